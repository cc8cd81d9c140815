/*
 * Measures the cost of one tween update for three workloads, each held in its own headless host so
 * that a benchmark advances only its own group. Setup starts endless tweens once, and each
 * benchmark then makes its host current and steps it by a fixed sixtieth of a second.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Tweens;

namespace Skarnhook.Benchmarks;

/// <summary>One tween pass over many running tweens; the pass must not allocate.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float Step = 1f / 60f;

    private readonly float[] _values = new float[1000];
    private HeadlessHost _floats = null!;
    private HeadlessHost _transforms = null!;
    private HeadlessHost _sequences = null!;

    [GlobalSetup]
    public void Setup()
    {
        _floats = new HeadlessHost();
        for (var i = 0; i < _values.Length; i++)
        {
            // The lambdas need a copy per pass: they would all share i, which ends at 1000, past
            // the array's end.
            var k = i;
            // Durations run from 0.5 s (i = 0) to 1.4 s (i = 9), so the tweens don't all turn
            // round in the same update.
            Tween.To(() => _values[k], v => _values[k] = v, 1f, 0.5f + (i % 10) * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }

        _transforms = new HeadlessHost();
        for (var i = 0; i < 1000; i++)
        {
            _transforms.CreateObject($"t{i}").Transform.TweenMove(new Vector3(i, 1f, 0f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        _sequences = new HeadlessHost();
        for (var i = 0; i < 100; i++)
        {
            var t = _sequences.CreateObject($"s{i}").Transform;
            var seq = Tween.Sequence();
            // Ten 0.1 s moves make a pass of one second, with a callback after each move.
            for (var j = 0; j < 10; j++) seq.Append(t.TweenLocalMoveX(j, 0.1f)).AppendCallback(static () => { });
            seq.SetLoops(-1, LoopType.Yoyo);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _floats.Dispose();
        _transforms.Dispose();
        _sequences.Dispose();
    }

    [Benchmark(Description = "1000 float tweens")]
    public void FloatTweens()
    {
        _floats.MakeCurrent();
        _floats.Tweens.Update(Step, Step);
    }

    [Benchmark(Description = "1000 transform moves")]
    public void TransformMoves()
    {
        _transforms.MakeCurrent();
        _transforms.Tweens.Update(Step, Step);
    }

    [Benchmark(Description = "100 sequences of 10 moves")]
    public void Sequences()
    {
        _sequences.MakeCurrent();
        _sequences.Tweens.Update(Step, Step);
    }
}
