using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The attack's screens, by the names the kill routine shows: "Damage" when a giant's punch costs the spare life,
/// and "CriticalHit" when a cut goes through the weak point. Build them under the interface root, among the HUD's
/// screens (before the popups), before the root's <see cref="UIManager"/> is added. Both pop on real time and hide
/// themselves.
/// </summary>
public static class KillScreens
{
    public const string EnemyLifeBar = EnemyLifeBarScreen.ScreenName;
    public const string Damage = "Damage";
    public const string CriticalHit = "CriticalHit";

    private static readonly Color Hurt = new(0.85f, 0.05f, 0.08f, 0.38f);
    private static readonly Color Gold = new(1f, 0.8f, 0.18f);
    private static readonly Color GoldLip = new(0.62f, 0.28f, 0.02f);
    private static readonly Color BloodLip = new(0.36f, 0.02f, 0.04f);

    /// <summary>
    /// A red flash over the world and "LAST CHANCE!" below the life bar: the next failure loses the level. The words
    /// are white in a dark red outline and the line under them sits on a dark pill: red text would vanish in the flash.
    /// </summary>
    public static UIRect BuildDamage(UIRect root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var screen = GameWidgets.Screen(root, Damage);
        var flash = Widgets.Image(screen, Hurt, "Flash");
        flash.RaycastTarget = false;
        flash.Rect.Stretch();
        var content = Widgets.Rect(screen, "Content").Place(UIAlignment.MiddleCenter, 760f, 200f, 0f, -40f);
        var title = Shout(content, "LAST CHANCE!", GameUIStyle.HeadlineFont * 1.2f, Color.White, BloodLip, "Title");
        title.OutlineWidth = 4f;
        title.Rect.Place(UIAlignment.UpperCenter, 760f, 110f);
        var pill = GameWidgets.HintPill(content, 620f, 52f, 116f, "SubtitlePill");
        var line = GameWidgets.Text(pill.Rect, "One more miss and the level is lost", GameUIStyle.ButtonFont, GameUIStyle.TextOnWorld, "Subtitle");
        line.ShadowColor = Color.Clear;
        line.Rect.Stretch(18f, 0f, 18f, 0f);
        line.ShrinkToFit = true;
        var pop = screen.GameObject.AddComponent<UIPopMessage>();
        pop.lifetime = 1.6f;
        pop.content = content.Transform;
        pop.group = content.GameObject.AddComponent<UICanvasGroup>();
        pop.flash = flash;
        return screen;
    }

    /// <summary>A golden "CRITICAL!" with the hit points the cut took ("-2") under it.</summary>
    public static UIRect BuildCriticalHit(UIRect root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var screen = GameWidgets.Screen(root, CriticalHit);
        var content = Widgets.Rect(screen, "Content").Place(UIAlignment.MiddleCenter, 700f, 220f, 0f, -120f);
        var title = Shout(content, "CRITICAL!", GameUIStyle.HeadlineFont * 1.4f, Gold, GoldLip, "Title");
        title.Rect.Place(UIAlignment.UpperCenter, 700f, 120f);
        var number = Shout(content, "", GameUIStyle.HeadlineFont, Color.White, BloodLip, "Number");
        number.Rect.Place(UIAlignment.UpperCenter, 300f, 80f, 0f, 120f);
        var pop = screen.GameObject.AddComponent<UIPopMessage>();
        pop.lifetime = 0.9f;
        pop.content = content.Transform;
        pop.group = content.GameObject.AddComponent<UICanvasGroup>();
        pop.number = number;
        pop.hitPoints = GameCatalogue.Current.CurrentEnemyHitPoints;
        return screen;
    }

    /// <summary>Big words over the world: outlined in <paramref name="lip"/>, with a drop shadow below.</summary>
    private static UILabel Shout(UIRect parent, string text, float size, Color color, Color lip, string name)
    {
        var label = GameWidgets.WorldText(parent, text, size, color, name, lip);
        label.ShadowOffset = new Vector2(0f, 5f);
        return label;
    }
}
