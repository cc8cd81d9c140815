using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.PowerUps;

/// <summary>The super mode's figures for the run report, one set per host.</summary>
public sealed class PowerUpStats
{
    public static PowerUpStats Current => HostLocal<PowerUpStats>.Current;

    public static PowerUpStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<PowerUpStats>();

    /// <summary>Times the super mode was started in a level, by a charge or by a video.</summary>
    public int Used { get; private set; }

    /// <summary>Of those, the ones a video paid for.</summary>
    public int UsedByVideo { get; private set; }

    /// <summary>Times the unlock popup was confirmed.</summary>
    public int Unlocked { get; private set; }

    /// <summary>Charges granted by the menu's video.</summary>
    public int ChargesFromVideos { get; private set; }

    public void OnUsed(bool byVideo)
    {
        Used++;
        if (byVideo) UsedByVideo++;
    }

    public void OnUnlocked() => Unlocked++;

    public void OnChargesFromVideo(int charges) => ChargesFromVideos += charges;
}
