using System.ComponentModel;
using System.Diagnostics;

namespace Skarnhook.Game.UI;

/// <summary>
/// Opens links through the desktop's own opener, started directly with the address as its single argument: no shell
/// parses the address, so nothing in it can become a command.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public static readonly DesktopLinkOpener Instance = new();

    public bool Open(Uri link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var start = StartInfoFor(link.AbsoluteUri);
        if (start is null) return false;
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The opener of this platform with the address as its last argument; null where there is none.</summary>
    internal static ProcessStartInfo? StartInfoFor(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("rundll32.exe");
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS()) start = new ProcessStartInfo("open");
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) start = new ProcessStartInfo("xdg-open");
        else return null;
        start.ArgumentList.Add(address);
        start.UseShellExecute = false;
        start.CreateNoWindow = true;
        return start;
    }
}
