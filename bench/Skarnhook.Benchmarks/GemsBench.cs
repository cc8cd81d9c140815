using System.Globalization;
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Level;

namespace Skarnhook.Benchmarks;

/// <summary>
/// "gems [frames]": the game scene's first level filled up to 300 gems, then three stretches of frames measured for
/// bytes allocated: the gems standing (spinning, drawn merged), the gems being taken one every few frames (each
/// pickup counting, hiding and sparkling), and 30 icons flying to the wallet. Prints bytes per frame for each and
/// exits with 1 when a stretch allocates.
/// </summary>
internal static class GemsBench
{
    public const int GemTarget = 300;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 600;
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameScenes.Register(host.Scenes);
        host.Scenes.LoadScene(GameScenes.GameSceneIndex);
        if (!host.RunUntil(() => LevelManager.InstanceOrNull is { SpawnedSegmentCount: > 0 }, 3000)) return Fail("the level was never built");
        var gems = FillTo(host, GemTarget);
        Console.WriteLine($"level 0 with {gems.Count} gems");
        host.Frames(120);

        var standing = Measure(host, frames, null);
        // The first sparkle makes the shared emitter; later ones reuse it.
        gems[^1].Collect();
        host.Frames(30);
        var next = 0;
        var taking = Measure(host, Math.Min(frames, gems.Count * 2), i =>
        {
            if (i % 2 == 0 && next < gems.Count - 1) gems[next++].Collect();
        });
        var wallet = Wallet.Instance ?? throw new InvalidOperationException("no wallet");
        var start = wallet.LayerPoint(new Vector2(640f, 360f));
        wallet.CreateAndSendCurrencyToWallet(30, start, 200f, 0.5f, Ease.OutBack, 1f, Ease.OutQuad, null);
        host.Frame();
        var flying = Measure(host, 80, null);

        Console.WriteLine($"bytes per frame, gems standing: {standing:F1}");
        Console.WriteLine($"bytes per frame, gems taken every other frame ({next} taken): {taking:F1}");
        Console.WriteLine($"bytes per frame, 30 icons flying: {flying:F1}");
        return standing + taking + flying > 0 ? 1 : 0;
    }

    /// <summary>Copies the level's own gems beside themselves until it holds <paramref name="target"/>, then lets the batches gather them.</summary>
    private static List<Gem> FillTo(GameHost host, int target)
    {
        var gems = new List<Gem>();
        host.World.FindAll(gems);
        var originals = gems.ToArray();
        for (var k = 1; gems.Count < target && originals.Length > 0; k++)
        {
            foreach (var gem in originals)
            {
                if (gems.Count >= target) break;
                var copy = host.Instantiate(gem.GameObject, gem.Transform.Parent, keepWorld: false);
                copy.Transform.LocalPosition = gem.Transform.LocalPosition + new Vector3((k % 2 == 0 ? 1f : -1f) * 1.2f * ((k + 1) / 2), 0f, 0f);
                gems.Add(copy.GetComponent<Gem>()!);
            }
        }
        var batches = new List<Skarnhook.Engine.Rendering.PartBatch>();
        host.World.FindAll(batches);
        foreach (var b in batches) b.Refresh();
        return gems;
    }

    private static double Measure(HeadlessHost host, int frames, Action<int>? each)
    {
        long total = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            each?.Invoke(i);
            host.Frame();
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (double)total / frames;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }
}
