/*
 * Keeps the per-frame update of running tweens free of allocations. It builds a mix of endless
 * tweens and nested sequences, warms them up, and then measures further updates of the tween
 * engine alone, without running host frames.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Tweens;

namespace Skarnhook.Tests.Engine.Tweens;

public class TweenAllocationTests
{
    [Fact]
    public void UpdatingRunningTweens_AllocatesNothing()
    {
        using var host = new HeadlessHost();
        var values = new float[50];
        for (var i = 0; i < values.Length; i++)
        {
            // The loop variable is shared by the closures, so each tween needs its own copy of the
            // index.
            var k = i;
            Tween.To(() => values[k], v => values[k] = v, 1f, 0.5f + i * 0.01f).SetLoops(-1, (LoopType)(i % 3));
        }
        for (var i = 0; i < 10; i++)
        {
            var t = host.CreateObject($"t{i}").Transform;
            t.TweenMove(new Vector3(i, 1f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.TweenShakeRotation(new Vector3(5f), 0.4f).SetLoops(-1);
            t.TweenRotate(new Vector3(0f, 360f, 0f), 0.9f, RotateMode.AddLocal).SetLoops(-1, LoopType.Incremental);
            var material = new Material();
            Tween.Sequence()
                .Append(material.TweenFade(0f, 0.2f))
                .AppendCallback(() => material.Name = "faded")
                .Join(t.TweenPunchScale(new Vector3(0.2f), 0.3f))
                .Append(Tween.Sequence().Append(material.TweenColor(Color.Red, 0.2f)))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
        }

        // Two simulated seconds exceed the longest duration, 0.99 s, so first starts and loop
        // turns happen before measuring.
        for (var i = 0; i < 120; i++) host.Tweens.Update(1f / 60f, 1f / 60f);
        AllocationAssert.None(() =>
        {
            for (var i = 0; i < 200; i++) host.Tweens.Update(1f / 60f, 1f / 60f);
        });
        // 50 value tweens plus 10 times 4 (move, shake, rotate, outer sequence); sequence members
        // are not counted.
        Assert.Equal(90, host.Tweens.ActiveCount);
    }
}
