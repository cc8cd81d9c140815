/*
 * Checks the recording backend by reading back the WAV file it writes while passing calls on to a
 * fake device. Each test sets the clock by hand, which decides how much sound is mixed. The
 * recorder must be disposed before Read, so each using block closes first.
 */
using System.Buffers.Binary;
using Skarnhook.Engine.Audio;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Engine.Audio;

public sealed class RecordingAudioBackendTests : IDisposable
{
    private const int Rate = RecordingAudioBackend.OutputRate;

    private readonly TempFolder _folder = new();
    private readonly FakeAudioBackend _device = new();
    /// <summary>
    /// The recorder reads this through a lambda, so assigning it moves the recorder's time.
    /// </summary>
    private double _clock;

    public void Dispose() => _folder.Dispose();

    private string WavPath => Path.Combine(_folder.Path, "mix.wav");

    private RecordingAudioBackend Recorder() => new(_device, WavPath, () => _clock);

    /// <summary>A clip holding one level for <paramref name="seconds"/>.</summary>
    private static AudioClip Level(float value, float seconds) => new("level", Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray(), Rate);

    /// <summary>
    /// Checks the header before decoding: channel count at byte 22, sample rate at 24, data size at
    /// 40 and RIFF size at 4, with samples starting at 44.
    /// </summary>
    private (float[] Left, float[] Right) Read()
    {
        var bytes = File.ReadAllBytes(WavPath);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(Rate, (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        var data = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, data);
        Assert.Equal(bytes.Length - 8, (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));
        // A frame is 4 bytes, one 16-bit sample for each of two channels.
        var frames = data / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            // Dividing by 32767 maps the largest positive sample to 1.
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 4 * i)) / 32767f;
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46 + 4 * i)) / 32767f;
        }
        return (left, right);
    }

    [Fact]
    public void TheFile_HoldsEachVoiceAtItsVolumeAndPanUnderTheMaster_AsLongAsTheClockRan()
    {
        using (var recorder = Recorder())
        {
            recorder.MasterVolume = 0.8f;
            recorder.Play(Level(0.5f, 1f), volume: 0.5f, pitch: 1f, pan: -1f, loop: false);
            recorder.Play(Level(0.25f, 1f), volume: 1f, pitch: 1f, pan: 0f, loop: false);
            _clock = 0.5;
            recorder.Update();
        }

        var (left, right) = Read();
        // The clips last 1 second, but the clock ran for half of one, and the clock sets the
        // length.
        Assert.Equal(Rate / 2, left.Length);
        // Left gets 0.2 from the first voice and 0.2 from the second, 0.4 in all. Right gets only
        // the centred voice's 0.2, as the first is panned fully left.
        Assert.Equal(0.5f * 0.5f * 0.8f + 0.25f * 0.8f, left[1000], 3);
        Assert.Equal(0.25f * 0.8f, right[1000], 3);
        // The device behind plays on as before.
        Assert.Equal(2, _device.Plays.Count);
        Assert.Equal(0.8f, _device.MasterVolume);
    }

    [Fact]
    public void APitchUp_PlaysTheClipFaster_AndAStoppedOrFinishedVoiceIsSilent()
    {
        using (var recorder = Recorder())
        {
            // At double pitch the half-second clip ends after 0.25 seconds.
            recorder.Play(Level(0.5f, 0.5f), 1f, pitch: 2f, pan: 0f, loop: false);
            var loop = recorder.Play(Level(0.1f, 0.1f), 1f, 1f, 0f, loop: true);
            _clock = 0.5;
            recorder.Update();
            recorder.Stop(loop);
            Assert.False(recorder.IsPlaying(loop));
            // No update follows this, so disposal has to write the remaining time.
            _clock = 1.0;
        }

        var (left, _) = Read();
        // At 0.2 seconds both voices sound, 0.5 + 0.1; at 0.4 only the loop does; at 0.7 the loop
        // has been stopped.
        Assert.Equal(0.6f, left[(int)(0.2 * Rate)], 3);
        Assert.Equal(0.1f, left[(int)(0.4 * Rate)], 3);
        Assert.Equal(0f, left[(int)(0.7 * Rate)], 3);
        Assert.Equal(Rate, left.Length);
    }

    [Fact]
    public void AClippingSum_IsHeldAtFullScale()
    {
        using (var recorder = Recorder())
        {
            recorder.Play(Level(0.8f, 1f), 1f, 1f, 0f, false);
            recorder.Play(Level(0.8f, 1f), 1f, 1f, 0f, false);
            _clock = 0.1;
        }
        // The two voices sum to 1.6, which must be held at 1 and not wrap round to a negative
        // sample.
        Assert.Equal(1f, Read().Left[100], 3);
    }
}
