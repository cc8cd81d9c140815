namespace Skarnhook.Game.Plinth;

/// <summary>The remote configuration's state, as the game's boot waits on it.</summary>
public static class Config
{
    /// <summary>True once this run's fetch has succeeded, failed or timed out.</summary>
    public static bool initialized => PlinthSdk.Current.RemoteConfig.IsInitialized;
}
