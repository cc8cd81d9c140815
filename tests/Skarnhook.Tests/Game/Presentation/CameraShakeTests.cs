/*
 * Checks that shakes move the main camera away from the pose blended by the mixer, and that the
 * view returns to that pose once they end. Tests play shakes through the rig's manager by
 * template, index or name, then run frames, since a shake acts on the view and leaves the active
 * list as frames pass. The offset is measured against the mixer's last state, so movement of the
 * rig itself does not count as shake.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Presentation;
using Skarnhook.Tests.Engine.Math;

namespace Skarnhook.Tests.Game.Presentation;

public class CameraShakeTests
{
    /// <summary>
    /// The default duration is the looping marker, so a shake played from this template goes on
    /// until it is stopped.
    /// </summary>
    private static CameraShake Rumble(float duration = CameraShake.Looping) =>
        CameraShakes.Template("Rumble", new Vector3(0.3f, 0.3f, 0.3f), new Vector3(2f, 2f, 2f), speed: 7f, duration, ShakeType.EaseIn);

    /// <summary>How far the view is from the rig's own blended pose this frame.</summary>
    private static float Displacement(CameraRig rig)
    {
        var camera = rig.Camera.Transform;
        var state = rig.Mixer.LastState;
        // The turn is scaled by 0.01 and added to the distance. Neither term can be negative, so
        // they cannot cancel out, and a result near zero means that the view is neither shifted
        // nor turned.
        return Vector3.Distance(camera.Position, state.Position) + Quat.Angle(camera.Rotation, state.Rotation) * 0.01f;
    }

    private static void AssertViewIntact(CameraRig rig)
    {
        var camera = rig.Camera.Transform;
        Assert.True(RigTestScene.IsFinite(camera.Position), $"camera at {camera.Position}");
        MathAssert.Finite(camera.Rotation);
        var view = rig.Camera.ViewMatrix;
        // One NaN or infinity among the six terms makes the sum non-finite, so a single test
        // covers them all.
        Assert.True(float.IsFinite(view.M11 + view.M22 + view.M33 + view.M41 + view.M42 + view.M43), $"view {view}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShakeOfDurationZero_PlayedMidFrame_LeavesTheViewIntact(bool looping)
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host, RigTestScene.Runner(host, Vector3.Zero));
        host.Frame();
        CameraShake? shake = null;
        // Played in an update, the shake is composed in the same frame, before any real time has passed on its clock.
        host.CreateObject("Caller").AddComponent<RigTestScene.OnNextUpdate>().action = () =>
            shake = looping ? rig.Shakes.Play(Rumble(), 0f) : rig.Shakes.Play(CameraShakeManager.ImpactShake, 0f);
        // The action runs inside this frame, so the shake is still null until then.
        host.Frame();
        AssertViewIntact(rig);
        Assert.NotNull(shake);
        // A duration of zero ends the plain shake within its first frame, but does not end the
        // looping one.
        Assert.Equal(looping, shake.Exists());

        host.Frames(3);
        AssertViewIntact(rig);
        if (!looping) Assert.Empty(rig.Shakes.ActiveShakes);
    }

    [Fact]
    public void LoopingShake_KeepsGoingUntilStopped_ThenFadesAndGivesTheViewBack()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        host.Frame();
        var shake = rig.Shakes.Play(Rumble())!;
        Assert.True(shake.IsLooping);

        host.RealSeconds(4f);
        Assert.Contains(shake, rig.Shakes.ActiveShakes);
        Assert.Same(rig.Shakes.Transform, shake.Transform.Parent);
        Assert.True(Displacement(rig) > 1e-3f);

        rig.Shakes.Stop(shake, immediate: false);
        // Half a second after a soft stop the shake is still fading; at 0.5 + 0.6 = 1.1 s it has
        // to be gone, with the view back on the rig's pose.
        host.RealSeconds(0.5f);
        Assert.True(shake.Exists() && Displacement(rig) > 1e-3f);
        host.RealSeconds(0.6f);
        Assert.False(shake.Exists());
        Assert.Empty(rig.Shakes.ActiveShakes);
        Assert.True(Displacement(rig) < 1e-5f);
    }

    [Fact]
    public void StopImmediate_EndsALoopAtTheNextFrame()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        var shake = rig.Shakes.Play(Rumble())!;
        host.RealSeconds(1f);
        // Stopped at once, the loop gets no fade: a single frame is enough to remove it.
        rig.Shakes.StopAll(immediate: true);
        host.Frame();
        Assert.False(shake.Exists());
        Assert.True(Displacement(rig) < 1e-5f);
    }

    [Fact]
    public void DurationGivenToALoopingTemplate_DoesNotStopItLooping()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        // The new template goes at the end, which leaves the existing ones at their indices and
        // puts this one at 2, the index played next.
        rig.Shakes.shakeTemplates = [.. rig.Shakes.shakeTemplates, Rumble()];
        var shake = rig.Shakes.Play(2, 0.2f)!;
        // Five times the 0.2 s asked for, so a shake that took the duration as its end would be
        // gone.
        host.RealSeconds(1f);
        Assert.True(shake.Exists() && shake.IsLooping);
    }

    [Theory]
    [InlineData(CameraShakeManager.ImpactShake)]
    [InlineData(CameraShakeManager.SwipeShake)]
    public void GameShakes_MoveTheViewAndEndOnRealTime_UnderTimeScaleZero(int index)
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        host.Frame();
        host.Time.Scale = 0f;
        var shake = rig.Shakes.Play(index)!;
        // Read while the shake is alive, because it no longer exists when the wait is over.
        var duration = shake.Duration;
        Assert.InRange(duration, 0.1f, 0.6f);
        host.Frame();
        Assert.True(Displacement(rig) > 1e-4f);

        // Game time is stopped, so the shake can only reach its end on real time; 0.05 s is added
        // to be past it.
        host.RealSeconds(duration + 0.05f);
        Assert.False(shake.Exists());
        Assert.True(Displacement(rig) < 1e-5f);
    }

    [Fact]
    public void PlayByName_FindsATemplate_OrGivesNothing()
    {
        using var host = new HeadlessHost();
        var rig = RigTestScene.Rig(host);
        Assert.NotNull(rig.Shakes.Play("Swipe"));
        Assert.Null(rig.Shakes.Play("NoSuchShake"));
        Assert.Same(rig.Shakes, CameraShakeManager.Instance);
    }
}
