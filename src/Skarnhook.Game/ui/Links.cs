using System.Diagnostics.CodeAnalysis;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.UI;

/// <summary>
/// Outbound links. The addresses come from remote configuration, so only absolute https addresses to a named host
/// are opened; anything else (other schemes, relative or malformed text, user names in the address) is refused and
/// nothing runs.
/// </summary>
public static class Links
{
    private const int MaxLength = 2048;

    /// <summary>The opener of <paramref name="host"/>: the desktop's unless one was set (tests set a recording one).</summary>
    public static ILinkOpener OpenerOf(GameHost host) => host.Services.Find<ILinkOpener>() ?? DesktopLinkOpener.Instance;

    public static void SetOpener(GameHost host, ILinkOpener opener) =>
        host.Services.Set(opener ?? throw new ArgumentNullException(nameof(opener)));

    /// <summary>True when <paramref name="text"/> is an address this game may open.</summary>
    public static bool TryParseWebLink(string? text, [NotNullWhen(true)] out Uri? link)
    {
        link = null;
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength) return false;
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttps || uri.HostNameType != UriHostNameType.Dns || uri.UserInfo.Length > 0) return false;
        link = uri;
        return true;
    }

    /// <summary>Opens the address with the host's opener if it passes <see cref="TryParseWebLink"/>; false when refused or not opened.</summary>
    public static bool Open(GameHost host, string? text) => TryParseWebLink(text, out var link) && OpenerOf(host).Open(link);
}
