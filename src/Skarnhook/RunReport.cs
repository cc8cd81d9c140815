using System.Text.Json;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.App;

/// <summary>The flat JSON object written by --report: frame figures plus whatever the game adds.</summary>
internal static class RunReport
{
    private static readonly (FrameKind Kind, string Name)[] LevelKinds = [(FrameKind.Normal, "normal"), (FrameKind.Giant, "giant"), (FrameKind.Boss, "boss")];

    /// <summary>
    /// Writes the report. The allocation figures are means over the second half of the run with level builds left
    /// out: "alloc_bytes_per_frame_steady" counts every other frame, attacks (kills) included;
    /// "alloc_bytes_per_frame_between_attacks" leaves the attacks out too; "alloc_bytes_per_frame_steady_KIND" counts
    /// the frames of one kind of level (normal, giant, boss), written only when the half had any.
    /// <paramref name="sounds"/>, when given, adds "sounds_played" (all plays) and one "sounds_played_NAME" per clip,
    /// so a run shows which cues were heard while the object stays flat. <paramref name="boot"/>, when given, adds the
    /// start-up figures (see <see cref="BootMeter"/>).
    /// </summary>
    public static void Write(string path, FrameMeter meter, GameHost host, IReadOnlyDictionary<string, double> gameFigures, IReadOnlyDictionary<string, int>? sounds = null, BootMeter? boot = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", meter.Count);
        json.WriteNumber("update_ms_mean", Math.Round(meter.Update.Mean, 4));
        json.WriteNumber("update_ms_p95", Math.Round(meter.Update.Percentile(0.95), 4));
        json.WriteNumber("draw_ms_mean", Math.Round(meter.Draw.Mean, 4));
        json.WriteNumber("draw_ms_p95", Math.Round(meter.Draw.Percentile(0.95), 4));
        json.WriteNumber("frame_ms_mean", Math.Round(meter.Frame.Mean, 4));
        json.WriteNumber("frame_ms_p50", Math.Round(meter.Frame.Percentile(0.5), 4));
        json.WriteNumber("frame_ms_p95", Math.Round(meter.Frame.Percentile(0.95), 4));
        json.WriteNumber("frame_ms_p99", Math.Round(meter.Frame.Percentile(0.99), 4));
        json.WriteNumber("fps_mean", Math.Round(meter.FpsMean, 2));
        json.WriteNumber("alloc_bytes_per_frame_steady", Math.Round(meter.SteadyAllocBytesPerFrame(), 1));
        json.WriteNumber("alloc_bytes_per_frame_between_attacks", Math.Round(meter.AllocBytesPerFrameBetweenAttacks(), 1));
        foreach (var (kind, name) in LevelKinds)
        {
            if (meter.TrySteadyAllocBytesPerFrame(kind, out var bytes)) json.WriteNumber("alloc_bytes_per_frame_steady_" + name, Math.Round(bytes, 1));
        }
        json.WriteNumber("draw_calls_last_frame", host.LastDrawCalls);
        json.WriteNumber("draw_calls_mean", Math.Round(meter.DrawCallsMean, 1));
        json.WriteNumber("triangles_mean", Math.Round(meter.TrianglesMean, 1));
        json.WriteString("scene", host.Scenes.ActiveScene.Name);
        if (boot is not null)
        {
            foreach (var (k, v) in boot.Figures()) json.WriteNumber(k, v);
        }
        foreach (var (k, v) in gameFigures) json.WriteNumber(k, v);
        if (sounds is not null)
        {
            json.WriteNumber("sounds_played", sounds.Values.Sum());
            foreach (var (name, count) in sounds) json.WriteNumber("sounds_played_" + name, count);
        }
        json.WriteEndObject();
    }
}
