/*
 * Streams float samples to disk as 16-bit PCM without holding the whole recording in memory. The
 * constructor writes a header with zero sizes to reserve its space, each write appends data and
 * counts its bytes, and disposal rewrites the header from that count. Until then the header
 * describes an empty file, so the writer must be disposed.
 */
using System.Buffers.Binary;

namespace Skarnhook.Engine.Audio;

/// <summary>Writes 16-bit PCM to a RIFF WAVE file as it comes; the header's sizes are filled in on dispose.</summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream _stream;
    private readonly byte[] _bytes = new byte[8192];
    private long _dataBytes;
    private bool _disposed;

    public WavWriter(string path, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        SampleRate = sampleRate;
        Channels = channels;
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Frames (one sample per channel) written so far.</summary>
    public long Frames => _dataBytes / (2 * Channels);

    /// <summary>Appends interleaved samples, clamped to -1..1.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (interleaved.Length > 0)
        {
            // The buffer holds 4096 samples of two bytes, so longer input goes out in several
            // rounds.
            var n = Math.Min(interleaved.Length, _bytes.Length / 2);
            for (var i = 0; i < n; i++)
            {
                var v = Math.Clamp(interleaved[i], -1f, 1f);
                // Scaling by 32767 keeps both ends in range: 1 gives 32767 and -1 gives -32767.
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(2 * i), (short)MathF.Round(v * short.MaxValue));
            }
            _stream.Write(_bytes, 0, 2 * n);
            _dataBytes += 2 * n;
            interleaved = interleaved[n..];
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        WriteHeader();
        _stream.Dispose();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // Capped so that adding the header length below can't overflow 32 bits; past about 4 GB
        // the sizes stop growing.
        var data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 1000 data bytes give 1036.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)(Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        var at = _stream.Position;
        _stream.Position = 0;
        _stream.Write(h);
        // The first call starts at 0 and must leave the stream at 44, where samples begin; the
        // last returns to the end of the data.
        _stream.Position = Math.Max(at, HeaderBytes);
    }
}
