using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

/// <summary>
/// The game scene's interface: one canvas laid out at 1280 × 720 and scaled to the window, whose root carries the
/// <see cref="UIManager"/> and whose direct children are the screens, by these names. Later children draw over earlier
/// ones, so the HUD comes first and the popups last. The screens of other parts of the game (the level's, the
/// attack's) are built by those parts; the game scene gives the order.
/// </summary>
public static partial class GameScreens
{
    public const string LevelProgression = "LevelProgression";
    public const string TapToStart = "TapToStart";
    public const string BossMessage = "BossMessage";
    public const string GameOver = "GameOver";
    public const string ChestRoom = "ChestRoom";
    public const string RatePopup = "RatePopup";
    public const string DiscordPopup = "DiscordPopup";
    public const string Settings = "Settings";
    public const string Pause = "Pause";
    public const string DiscordSkinPopUp = UIDiscordJoinButton.RewardScreenName;

    public const string CanvasName = "Interface";

    /// <summary>Above the world's own screen drawables, below the level transition's fade.</summary>
    public const int CanvasSortingOrder = 100;

    /// <summary>
    /// Builds the interface into <paramref name="scene"/>, which must be the scene new objects go to (the one being
    /// built, or the active one), and returns the manager: <paramref name="screens"/> each add their screen to the root,
    /// in drawing order. Puts the stored sound and vibration settings into effect first.
    /// </summary>
    public static UIManager Build(Scene scene, ReadOnlySpan<Action<UIRect>> screens)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var creation = scene.Host.Scenes.CreationScene;
        if (creation != scene)
            throw new InvalidOperationException($"New objects go to scene '{creation.Name}', not '{scene.Name}': build the screens from the scene's build step.");

        GameSettings.ApplyStored(scene.Host);
        var canvas = Canvas.Create(scene.Host, CanvasName, CanvasSortingOrder);
        canvas.Theme = GameUIStyle.Theme;
        var root = canvas.Rect;
        foreach (var screen in screens) screen(root);

        var manager = root.GameObject.AddComponent<UIManager>();
        root.GameObject.AddComponent<GameScreenFlow>();
        root.GameObject.AddComponent<PopupQueue>();
        root.GameObject.AddComponent<BannerInset>();
        return manager;
    }
}
