/*
 * Plays the headless game scene through simulated input and checks what surrounds a level: the
 * control that starts it, the curtain, the look of each world, the progress bar, the per-level
 * bonus and offer, and the number of draw calls. Each test builds its own LevelGame and so begins
 * at level 0 with the curtain still down; tests whose input should count wait for the reveal
 * first. Level changes go through GoTo, which returns when the new build is announced. Press turns
 * a StartInput into one frame down and one frame up, so one theory covers all the devices.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.UI;

namespace Skarnhook.Tests.Game.Level;

public sealed class LevelPresentationTests
{
    public enum StartInput
    {
        Space,
        Enter,
        Click,
        Touch,
        GamepadSouth,
    }

    [Theory]
    [InlineData(StartInput.Space)]
    [InlineData(StartInput.Enter)]
    [InlineData(StartInput.Click)]
    [InlineData(StartInput.Touch)]
    [InlineData(StartInput.GamepadSouth)]
    public void TheStartControl_StartsEachBuiltLevelOnce_OnceTheCurtainIsUp(StartInput input)
    {
        using var game = new LevelGame();
        Assert.False(game.Catalogue.LevelReadyToStart.Value);
        // Pressed while the curtain is still down: the press must be dropped, not kept and acted
        // on after the reveal.
        Press(game.Host, input);
        Assert.Equal(0, game.Count("start"));

        game.WaitForReveal();
        // Gives the ready flag a frame to follow the curtain.
        game.Host.Frame();
        Assert.True(game.Catalogue.LevelReadyToStart.Value);
        Press(game.Host, input);
        // The level is already running, so this press must not raise a second "start".
        Press(game.Host, input);
        Assert.Equal(1, game.Count("start"));
        Assert.False(game.Catalogue.LevelReadyToStart.Value);

        // A rebuild arms the control again, which brings the total to two starts.
        game.Manager.RetryLevel();
        game.WaitForBuild();
        game.WaitForReveal();
        Press(game.Host, input);
        Assert.Equal(2, game.Count("start"));
    }

    [Fact]
    public void AClickOnAWidget_DoesNotStartTheLevel()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        game.Host.Frames(2);
        var button = GameObject.Find("SettingsButton")!.GetComponent<UIRect>()!;
        var r = button.ScreenRect;
        // The centre of the button, so the press surely lands on the widget.
        Press(game.Host, StartInput.Click, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));

        Assert.Equal(0, game.Count("start"));
        // The click opened the settings, which hold the input until they close.
        Assert.False(GameObject.Find("StartControl")!.GetComponent<LevelStartControl>()!.Press());
        UIManager.Instance!.HideUI(GameScreens.Settings);
        // The control becomes ready again only in a frame after the settings have closed.
        game.Host.Frame();
        Assert.True(game.Catalogue.LevelReadyToStart.Value);
        Assert.True(GameObject.Find("StartControl")!.GetComponent<LevelStartControl>()!.Press());
        Assert.Equal(1, game.Count("start"));
    }

    [Fact]
    public void ASecondFadeOut_CancelsTheFirst_WhoseCallbackNeverRuns()
    {
        using var game = new LevelGame();
        game.WaitForReveal();
        var calls = new List<string>();
        game.Transition.FadeOut(0.5f, () => calls.Add("first"));
        // Five frames are far less than half a second, so the first fade is still under way when
        // the second one replaces it.
        game.Host.Frames(5);
        game.Transition.FadeOut(0f, () => calls.Add("second"));

        Assert.True(game.Host.RunUntil(() => calls.Count > 0, 120));
        // Longer than the whole first fade, so its callback would have shown up by now if it had
        // survived.
        game.Host.RealSeconds(1f);
        Assert.Equal(["second"], calls);
        Assert.True(game.Transition.IsVisible);

        game.Transition.FadeIn(0f, () => calls.Add("in"));
        Assert.True(game.Host.RunUntil(() => calls.Count > 1, 120));
        Assert.True(game.Transition.IsHidden);
    }

    [Fact]
    public void ForcingAWorldLook_OutsideTheList_ChangesNothing_AndInside_DressesTheSkyAtOnce()
    {
        using var game = new LevelGame();
        var materials = MaterialManager.Instance!;
        var notified = 0;
        materials.OnMaterialConfigChanged.Subscribe(() => notified++);
        var sky = game.Host.RenderSettings.SkyTopColor;

        // -1 and the array length are the nearest indexes outside the list on either side.
        materials.SetForcedMaterial(-1);
        materials.SetForcedMaterial(materials.WorldsData.Length);
        Assert.Equal(0, notified);
        Assert.Equal(0, materials.forcedMaterialConfig);

        // With the flag on, GetMaterialConfig returns look 2 although level 0 belongs to world 0.
        materials.forceMaterialConfig = true;
        materials.SetForcedMaterial(2);
        Assert.Equal(1, notified);
        Assert.Same(materials.WorldsData[2], materials.GetMaterialConfig());
        // No frame is run after the call, so the sky must have been set within it.
        Assert.Equal(materials.WorldsData[2].skyboxMaterial!.GetColor(LevelMaterialConfig.SkyTopColor), game.Host.RenderSettings.SkyTopColor);
        // Compared with the colour taken at the beginning, to prove that the sky really changed.
        Assert.NotEqual(sky, game.Host.RenderSettings.SkyTopColor);
    }

    [Fact]
    public void TheWorldLook_FollowsTheCurrentWorld_OnGroundWallsAndSky()
    {
        using var game = new LevelGame();
        var looks = MaterialManager.Instance!.WorldsData;
        Assert.True(looks.Length >= 3);
        // Pairs of a level and the world it belongs to: level 12 lies in world 1, level 25 in
        // world 2.
        foreach (var (level, world) in new[] { (0, 0), (12, 1), (25, 2) })
        {
            game.GoTo(level);
            game.Host.Frame();
            // Index 1 skips the start segment and takes the first one after it.
            var segment = game.Manager.spawnedBlocks.ElementAt(1);
            Assert.Same(looks[world].groundMaterial, segment.Transform.Find("Ground")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
            Assert.Same(looks[world].wallMaterial, segment.Transform.Find("Walls")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
            Assert.Equal(looks[world].skyboxMaterial!.GetColor(LevelMaterialConfig.SkyHorizonColor), game.Host.RenderSettings.SkyHorizonColor);
        }
    }

    [Fact]
    public void TheProgressBar_ShowsTheLevelNumbers_FillsWithProgress_AndHidesOnBossLevels()
    {
        using var game = new LevelGame();
        var bar = FindAll<LevelProgressionBar>().Single();
        // The bar counts from one: level 0 reads "1" with "2" as the next, and level 7 reads "8".
        Assert.Equal("1", bar.currentLevel!.Text);
        Assert.Equal("2", bar.nextLevel!.Text);

        game.PressStart();
        // Halfway between the start and the end, hence a fill of 0.5, compared to two decimals
        // because the runner moves on during the frame.
        game.PutPlayerAt(Mathx.Lerp(game.Manager.playerStartPosition.Z, game.Manager.EndPosition.Z, 0.5f));
        game.Host.Frame();
        Assert.Equal(0.5f, bar.bar!.FillAmount, 2);

        game.GoTo(6);
        Assert.False(bar.GameObject.ActiveSelf);
        game.GoTo(7);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal("8", bar.currentLevel.Text);
    }

    [Fact]
    public void ThePerLevelDamageBonus_LastsUntilTheLevelChanges_AndTheSuperModeIsOfferedFromItsLevel()
    {
        using var game = new LevelGame();
        var bonus = DataManager.GetData<IntData>("DamageFakeValue");
        // Each step adds one to the damage bonus, so two steps give 2 until the level change
        // clears it.
        DataManager.GetData<IntData>("IncrementalDamageStep").Value += 1;
        DataManager.GetData<IntData>("IncrementalDamageStep").Value += 1;
        Assert.Equal(2, bonus.Value);
        game.GoTo(7);
        Assert.Equal(0, bonus.Value);

        var ui = UIManager.Instance!;
        var popup = GameObject.CreateChild(ProgressManager.PowerUpPopUpScreen, ui.Transform);
        popup.SetActive(false);
        // Registered with the manager under the name the offer uses, so that it can be found and
        // shown; it starts hidden, so an active popup means an offer.
        ui.childUIs.Add(popup);
        var offered = new List<int>();
        foreach (var level in new[] { 6, 8, 9 })
        {
            game.GoTo(level);
            if (popup.ActiveSelf) offered.Add(level);
            // Hidden again after each level, otherwise the offer at level 8 would still be showing
            // at level 9.
            popup.SetActive(false);
        }
        // Once the mode is unlocked there is nothing left to offer, even at a level above 8.
        game.Catalogue.SuperSaiyanUnlocked.Value = true;
        game.GoTo(10);
        Assert.False(popup.ActiveSelf);
        Assert.Equal([8, 9], offered);
    }

    [Fact]
    public void AVisibleStretchOfEveryWorld_DrawsInWellUnderAHundredCalls()
    {
        using var game = new LevelGame();
        foreach (var level in new[] { 0, 12, 25, 35 })
        {
            game.GoTo(level);
            game.WaitForReveal();
            game.PressStart();
            var end = game.Manager.EndPosition.Z;
            // Samples the run every 25 units, so each stretch is measured wherever the runner
            // would have got to by itself.
            for (var z = game.Manager.playerStartPosition.Z; z < end; z += 25f)
            {
                game.PutPlayerAt(z);
                game.Host.Frames(2);
                // The level's share (with one merged draw for each segment's gems) plus the dressed player (its body
                // parts, blade, hook tips and ropes: about 25).
                Assert.InRange(game.Host.NullRenderer.DrawCalls, 10, 98);
            }
        }
    }

    /// <summary>
    /// Includes inactive objects, so a hidden component is found too.
    /// </summary>
    private static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        GameHost.Current.World.FindAll(list, includeInactive: true);
        return list;
    }

    /// <summary>
    /// The position applies to clicks only; without one the click goes to (640, 300), where the
    /// start tests expect it to reach the start control and no widget.
    /// </summary>
    private static void Press(HeadlessHost host, StartInput input, Vector2? at = null)
    {
        var i = host.Input;
        Set(true);
        host.Frame();
        Set(false);
        host.Frame();

        void Set(bool down)
        {
            switch (input)
            {
                case StartInput.Space: i.SetKey(Key.Space, down); break;
                case StartInput.Enter: i.SetKey(Key.Enter, down); break;
                case StartInput.Click:
                    i.SetMousePosition(at ?? new Vector2(640f, 300f));
                    i.SetMouseButton(MouseButton.Left, down);
                    break;
                // A touch has no separate button state: a position means the finger is down, null
                // means it is lifted.
                case StartInput.Touch: i.SetTouch(0, down ? new Vector2(500f, 400f) : null); break;
                case StartInput.GamepadSouth:
                    i.SetGamepad(true);
                    i.SetGamepadButton(GamepadButton.South, down);
                    break;
            }
        }
    }
}
