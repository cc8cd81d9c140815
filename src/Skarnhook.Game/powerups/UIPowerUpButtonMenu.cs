/*
 * Mirrors a shared charge count in a label by subscribing to it, and pays out a video reward by
 * raising that same count.
 */
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.PowerUps;

/// <summary>The menu's super-mode button: shows the charges held, and a granted video adds the remote number of charges.</summary>
public sealed class UIPowerUpButtonMenu : Component
{
    public IntData? powerupsAvailable;

    public UILabel? powerupsAvailableText;

    protected override void Awake()
    {
        // A counter assigned beforehand wins over the catalogue's; the subscription below needs it
        // non-null.
        powerupsAvailable ??= GameCatalogue.Current.PowerUps;
        Own(powerupsAvailable.Subscribe(Show));
    }

    protected override void OnEnable() => Show(powerupsAvailable?.Value ?? 0);

    /// <summary>The button's video reward.</summary>
    public void GivePowerUp()
    {
        // Without a counter nothing is granted, and no event, statistic or save follows either.
        if (powerupsAvailable is null) return;
        EventProvider<string>.Invoke(NamedEvents.RVWatched, SuperMode.Name);
        var charges = DVR.POWERUP_SUPERSAIYAN_GIVE_PER_RV;
        powerupsAvailable.Value += charges;
        PowerUpStats.Current.OnChargesFromVideo(charges);
        SaveData.SaveAtFrameEnd();
    }

    private void Show(int charges)
    {
        // With no counter the label keeps its text, so the 0 OnEnable falls back to is not drawn.
        if (powerupsAvailable is not null && powerupsAvailableText is not null)
            powerupsAvailableText.Text = charges.ToString(CultureInfo.InvariantCulture);
    }
}
