using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

public static partial class GameScreens
{
    private const float PauseButtonWidth = 340f;
    private const float PauseButtonHeight = 72f;
    private const float PauseButtonStep = 86f;

    /// <summary>
    /// The pause menu: resume, restart, settings and quit, stacked on one card. Its logic is the
    /// <see cref="PauseController"/>, a component of the root (not a screen), added first; "restart" starts
    /// <paramref name="level"/> over.
    /// </summary>
    public static void BuildPause(UIRect root, ILevelRestart? level)
    {
        var controller = root.GameObject.AddComponent<PauseController>();
        controller.level = level;
        var card = GameWidgets.Popup(root, Pause, "PAUSED", 460f, 500f, GameUIStyle.Header);
        var screen = card.Transform.Parent!.GameObject;
        var modal = screen.GetComponent<UIModal>()!;
        modal.OnBack.AddListener(controller.Resume);
        modal.OnConfirm.AddListener(controller.Resume);

        var y = 96f;
        foreach (var (text, face, lip, action, name) in new (string, Color, Color, Action, string)[]
        {
            ("RESUME", GameUIStyle.Go, GameUIStyle.GoLip, controller.Resume, "Resume"),
            ("RESTART LEVEL", GameUIStyle.Warm, GameUIStyle.WarmLip, controller.Restart, "Restart"),
            ("SETTINGS", GameUIStyle.Calm, GameUIStyle.CalmLip, controller.OpenSettings, "Settings"),
            ("QUIT GAME", GameUIStyle.Calm, GameUIStyle.CalmLip, controller.Quit, "Quit"),
        })
        {
            var button = GameWidgets.Button(card.Rect, text, face, lip, action, name, PauseButtonWidth, PauseButtonHeight);
            button.Rect.Place(UIAlignment.UpperCenter, PauseButtonWidth, PauseButtonHeight, 0f, y);
            y += PauseButtonStep;
        }
    }
}
