using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

public static partial class GameScreens
{
    public const string PrivacyButtonName = "Privacy";

    private const float AdsRowHeight = 52f;

    /// <summary>
    /// The settings' ads section at <paramref name="y"/>: the button that opens the ad network's privacy consent form,
    /// there while the game may show any ad. Returns the y below it.
    /// </summary>
    private static float BuildAdsRow(UIRect card, float y)
    {
        var row = Widgets.Rect(card, "AdsRow").Place(UIAlignment.UpperCenter, 420f, AdsRowHeight, 0f, y);
        GameWidgets.Text(row, "Ads", GameUIStyle.ButtonFont, GameUIStyle.Ink, "Label", UIAlignment.MiddleLeft).Rect.Stretch(28f, 0f, 220f, 0f);
        var privacy = GameWidgets.Button(row, "PRIVACY", GameUIStyle.Warm, GameUIStyle.WarmLip, null, PrivacyButtonName, 200f, 48f);
        privacy.Rect.Place(UIAlignment.MiddleRight, 200f, 48f, -12f, 0f);
        privacy.GameObject.AddComponent<GDPRButton>();

        var shown = row.GameObject.AddComponent<ExecuteOnAdsTypeChanged>();
        shown.filter = AdsType.All;
        shown.onChanged.AddListener(() => row.GameObject.SetActive(true));
        var hidden = row.GameObject.AddComponent<ExecuteOnAdsTypeChanged>();
        hidden.filter = AdsType.All;
        hidden.inverseFilter = true;
        hidden.onChanged.AddListener(() => row.GameObject.SetActive(false));
        return y + AdsRowHeight;
    }
}
