/*
 * Drives the speed lines by moving a runner a fixed distance per frame and watching whether the
 * effect object is active. The local Run function supplies the motion, while the target delegate
 * reads the current variable, so assigning another runner switches what the effect follows.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Combat;

namespace Skarnhook.Tests.Game.Economy;

public sealed class SpeedEffectTests
{
    [Fact]
    public void TheEffect_FollowsTheCurrentRunner_HoldsAfterTheSpeedDrops_AndLetsGoOfADestroyedOne()
    {
        using var host = new HeadlessHost();
        var runner = host.CreateObject("Runner").Transform;
        var fxObject = host.CreateObject("Lines");
        fxObject.SetActive(false);
        var fx = host.CreateObject("SpeedFx").AddComponent<SpeedTriggeredFX>();
        fx.fxObject = fxObject;
        fx.minSpeed = 10f;
        Transform? current = runner;
        fx.target = () => current;
        var step = host.Time.FixedDeltaTime;

        void Run(float speed, float seconds)
        {
            for (var t = 0f; t < seconds; t += step)
            {
                // Moving by speed * step per frame yields that speed. The check for existence
                // keeps a destroyed runner from being moved.
                if (current is not null && current.GameObject.Exists()) current.Position += new Vector3(0f, 0f, speed * step);
                host.Frame();
            }
        }

        Run(20f, 0.3f);
        Assert.True(fxObject.ActiveSelf);
        // Half the hold time is too short to switch the lines off; the next call goes past it.
        Run(0f, fx.disableTimeThreshold * 0.5f);
        Assert.True(fxObject.ActiveSelf);
        Run(0f, fx.disableTimeThreshold + 0.2f);
        Assert.False(fxObject.ActiveSelf);

        var next = host.CreateObject("NextRunner").Transform;
        // The new runner stands 500 units away, so a jump between targets counted as motion would
        // look like a huge speed and light the lines.
        next.Position = new Vector3(0f, 0f, 500f);
        current = next;
        host.Frame();
        Assert.False(fxObject.ActiveSelf);
        Run(20f, 0.3f);
        Assert.True(fxObject.ActiveSelf);

        EngineObject.Destroy(next.GameObject);
        host.Frames(3);
        Assert.False(fxObject.ActiveSelf);
    }
}
