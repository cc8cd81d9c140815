namespace Skarnhook.Game.UI;

/// <summary>The device's vibration motor.</summary>
public interface IHapticsDevice
{
    void HeavyPulse();
}
