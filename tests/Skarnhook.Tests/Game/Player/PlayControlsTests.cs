/*
 * Drives a whole LevelGame through reveal, start and a move to level index 1, checking at each
 * stage whether the joystick and the hint are shown, so the order of the calls is itself the
 * scenario.
 */
using Skarnhook.Engine;
using Skarnhook.Game.Player;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Player;

public class PlayControlsTests
{
    [Fact]
    public void TheJoystickExistsOnlyDuringARun_AndTheHintOnlyOnTheFirstLevel()
    {
        using var game = new LevelGame();
        var controls = GameObject.Find(PlayControls.CanvasName)!.GetComponent<PlayControls>()!;
        game.WaitForReveal();
        Assert.False(controls.joystick!.ActiveSelf);

        game.PressStart();
        game.Host.Frames(2);
        Assert.True(controls.joystick.ActiveSelf);
        Assert.True(controls.hint!.GameObject.ActiveSelf);
        // The hint was up two frames into the run and must be gone after 7 real seconds.
        game.Host.RealSeconds(7f);
        Assert.False(controls.hint.GameObject.ActiveSelf);

        game.GoTo(1);
        game.WaitForReveal();
        Assert.False(controls.joystick.ActiveSelf);
        game.PressStart();
        game.Host.Frames(2);
        Assert.True(controls.joystick.ActiveSelf);
        Assert.False(controls.hint.GameObject.ActiveSelf);
    }
}
