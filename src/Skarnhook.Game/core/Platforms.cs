/*
 * Asks the operating system once, when the type is initialised, and keeps the answer; a system
 * that matches none of the checks, such as FreeBSD, counts as Linux.
 */
namespace Skarnhook.Game.Core;

public static class Platforms
{
    /// <summary>The platform this process runs on.</summary>
    public static GamePlatform Current { get; } =
        OperatingSystem.IsAndroid() ? GamePlatform.Android
        : OperatingSystem.IsIOS() ? GamePlatform.IPhone
        : OperatingSystem.IsWindows() ? GamePlatform.Windows
        : OperatingSystem.IsMacOS() ? GamePlatform.MacOS
        : GamePlatform.Linux;
}
