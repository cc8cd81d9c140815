/*
 * Checks which addresses the game agrees to open and how they are handed to the operating system.
 * Links.Open tests the text and passes accepted links to the host's opener, which is replaced here
 * by one that records. The desktop opener is examined through its start information alone, so no
 * process is launched. The last test follows a refused link from the remote configuration to the
 * join button.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Tests.Game.UI;

public sealed class LinkTests
{
    /// <summary>
    /// The scheme is matched regardless of case. An escaped space passes while a raw one is
    /// refused, and user information before the host or a numeric host is refused too. Shell
    /// characters such as $(id) are accepted, since the address is never put through a shell.
    /// </summary>
    [Theory]
    [InlineData("https://discord.gg/skarnhook", true)]
    [InlineData("https://example.com/invite?code=a%20b&x=1#top", true)]
    [InlineData("HTTPS://Example.com/Path", true)]
    [InlineData("http://discord.gg/skarnhook", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("/invite/relative", false)]
    [InlineData("discord.gg/skarnhook", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("not a link at all", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\"; rm -rf ~; \"", false)]
    [InlineData("https://example.com/$(id)", true)]
    [InlineData("https://good.example@evil.example/", false)]
    [InlineData("https://127.0.0.1/", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    public void OnlyAbsoluteHttpsAddressesToANamedHost_AreOpened(string text, bool opens)
    {
        using var host = new HeadlessHost();
        var opener = new RecordingLinkOpener();
        Links.SetOpener(host, opener);

        Assert.Equal(opens, Links.Open(host, text));

        // Checks the recorder as well as the return value, so that a refusal which still opened
        // something would be caught.
        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void TheDesktopOpener_StartsTheOpenerDirectly_WithTheAddressAsItsOwnArgument()
    {
        Assert.True(Links.TryParseWebLink("https://example.com/$(id);`id`", out var link));

        var start = DesktopLinkOpener.StartInfoFor(link.AbsoluteUri)!;

        Assert.False(start.UseShellExecute);
        // Arguments must stay empty because the address travels in ArgumentList, where it remains
        // a single argument whatever characters it holds.
        Assert.Equal("", start.Arguments);
        // Compares with AbsoluteUri, the parsed form, which may escape characters of the text that
        // was typed.
        Assert.Equal(link.AbsoluteUri, start.ArgumentList[^1]);
        if (OperatingSystem.IsLinux()) Assert.Equal(new[] { "xdg-open", link.AbsoluteUri }, start.ArgumentList.Prepend(start.FileName));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://discord.gg/skarnhook")]
    [InlineData("garbage")]
    public void ARefusedRemoteInviteLink_OpensNothing_WhenJoining(string link)
    {
        using var files = new RemoteConfigFixture();
        // In this raw string the doubled braces insert the link and the single ones are literal
        // JSON.
        using var host = RemoteConfigFixture.HostReading(files.Write($$"""{ "S_DISCORD_LINK": "{{link}}" }"""));
        RemoteConfigFixture.Fetch(host);
        var opener = new RecordingLinkOpener();
        Links.SetOpener(host, opener);
        var canvas = Canvas.Create(host);
        var button = Widgets.Button(canvas.Rect, "Join");
        button.GameObject.AddComponent<UIDiscordJoinButton>();
        // Proves that the refused link did arrive from the configuration; without this the empty
        // recorder below could merely mean that nothing was loaded.
        Assert.Equal(link, DVR.DISCORD_LINK);

        button.OnClick.Invoke();

        Assert.Empty(opener.Opened);
        // Clicking with an unusable link also hides the button.
        Assert.False(button.GameObject.ActiveSelf);
    }
}
