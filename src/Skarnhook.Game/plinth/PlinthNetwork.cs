namespace Skarnhook.Game.Plinth;

public static class PlinthNetwork
{
    /// <summary>False when the device has no network at all.</summary>
    public static bool IsReachable => PlinthSdk.Current.IsNetworkReachable;
}
