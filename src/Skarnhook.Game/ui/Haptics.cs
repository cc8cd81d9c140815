using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>
/// The haptics service of the running host: a heavy pulse behind the player's global switch. A desktop has no
/// vibration motor, so the default device is none and a pulse only counts; a platform with one sets <see cref="Device"/>.
/// </summary>
public sealed class Haptics
{
    public static Haptics Current => HostLocal<Haptics>.Current;

    /// <summary>The global switch (the vibration setting); off, pulses are dropped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where pulses go; null drops them after counting.</summary>
    public IHapticsDevice? Device { get; set; }

    /// <summary>Pulses let through the switch since the host started.</summary>
    public int PulseCount { get; private set; }

    public void HeavyPulse()
    {
        if (!Enabled) return;
        PulseCount++;
        Device?.HeavyPulse();
    }
}
