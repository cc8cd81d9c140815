/*
 * Runs whole attacks with AutoSlasher making the strokes in place of a person, and checks that the
 * giant dies and that AttackMoment reports its moment correctly. Each loop follows the same order:
 * Drive prepares the pointer, the scene steps a frame, and the result is read. The loops run until
 * KillRoutine.Running becomes null, which marks the end of the attack.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Game.Combat;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public class KillRoutineAutoSlasherTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheAutoSlasherKillsEveryGiantWithinTheWindowThroughItsWeakPoint(int giant)
    {
        using var scene = new KillRoutineScene(giant);
        var slasher = new AutoSlasher(scene.Host);
        // The statistics are shared, so the critical hits are compared with this count from before
        // the attack and not with zero.
        var critical = KillStats.Current.CriticalHits;
        scene.RunUntilAttack();
        // The reference is kept because Running is null once the attack ends, and IsRunning is
        // checked on it afterwards.
        var attack = KillRoutine.Running!;
        var busy = 0;
        while (KillRoutine.Running is not null)
        {
            if (slasher.Drive()) busy++;
            scene.Frame();
            // Turns a slasher that goes on stroking without ending the attack into a failed test.
            Assert.True(busy < 2000);
        }

        Assert.True(scene.Giant.killed);
        Assert.False(scene.Player.isKnocked);
        Assert.Equal(critical + 1, KillStats.Current.CriticalHits);
        // Strokes finished: the one that kills may be cut short by the window closing.
        Assert.InRange(slasher.Strokes, 1, 8);
        Assert.False(slasher.Pressing);
        Assert.False(attack.IsRunning);
    }

    [Fact]
    public void StrokesSurviveADeviceRewritingTheMouseEachFrame_AndTheAttackMomentFollowsTheFirstCut()
    {
        using var scene = new KillRoutineScene();
        var slasher = new AutoSlasher(scene.Host);
        var moment = new AttackMoment(scene.Host) { afterCutSeconds = 0.1f };
        scene.RunUntilAttack();
        var input = scene.Host.Input;
        var reachedWithPieces = false;
        var frames = 0;
        while (KillRoutine.Running is not null && frames++ < 2000)
        {
            // The slasher goes first and the device overwrites the mouse after it. The strokes
            // must therefore win over a resting, unpressed mouse written later in the same frame.
            slasher.Drive();
            // What a window's backend does before every frame: the real mouse, resting in a corner, unpressed.
            input.SetMousePosition(new Vector2(5f, 5f));
            input.SetMouseButton(MouseButton.Left, false);
            scene.Frame();
            // Reached is asked after each frame. The moment counts here only if it comes while the
            // swipe already has cut pieces.
            if (moment.Reached()) reachedWithPieces |= KillRoutine.Running?.Swipe?.generatedParts.Count > 0;
        }

        Assert.True(scene.Giant.killed);
        Assert.True(reachedWithPieces);
        // With the attack over, the moment must not be reported again.
        Assert.False(moment.Reached());
        // Once the attack is over the device has the mouse again.
        scene.Frame();
        Assert.False(input.PointerInjected);
        Assert.Equal(new Vector2(5f, 5f), input.MousePosition);
    }

    [Fact]
    public void AKillQuickerThanTheMomentsWaitStillGivesTheMomentOnce_TheFrameAfterTheWindowCloses()
    {
        using var scene = new KillRoutineScene();
        var slasher = new AutoSlasher(scene.Host);
        // The wait of 1000 seconds is far longer than the attack, so the moment cannot come from
        // the timer. It has to come from the closing of the window.
        var moment = new AttackMoment(scene.Host) { afterCutSeconds = 1000f };
        scene.RunUntilAttack();
        var reachedWhileOpen = false;
        var reachedAfter = 0;
        var frames = 0;
        while (KillRoutine.Running is not null && frames++ < 2000)
        {
            slasher.Drive();
            scene.Frame();
            // The window is read after the frame, so the frame that closes it already counts as
            // closed. A moment reported in that last frame is still counted, even if Running is
            // null by then.
            var open = KillRoutine.Running?.IsWindowOpen == true;
            var reached = moment.Reached();
            if (open) reachedWhileOpen |= reached;
            else if (reached) reachedAfter++;
        }

        Assert.True(scene.Giant.killed);
        Assert.False(reachedWhileOpen);
        // Exactly 1 rules out both a lost moment and one repeated while the attack winds down.
        Assert.Equal(1, reachedAfter);
    }
}
