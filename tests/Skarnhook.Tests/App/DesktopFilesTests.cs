/*
 * Checks how a screenshot gets a free name and which font files are accepted, using real files in
 * a temporary folder. Each test case has its own TempFolder, because xUnit creates a new instance
 * of the class per case and disposes it afterwards. The font search is driven by passing
 * FindBoldSans the path of the program to ask, so a small script can decide the answer.
 */
using Skarnhook.Engine.Desktop;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.App;

/// <summary>The window's file choices that need no window: screenshot names and the font fontconfig offers.</summary>
public sealed class DesktopFilesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ScreenshotNames_ComeFromTheTime_AndNeverOverwriteAShotFromTheSameSecond()
    {
        var now = new DateTime(2026, 12, 25, 19, 30, 5);
        var first = DesktopWindow.NextScreenshotPath(_folder.Path, now);
        Assert.Equal(Path.Combine(_folder.Path, "skarnhook-20261225-193005.png"), first);
        // The file has to exist before the next call, since the time stays the same and only the
        // taken name can lead to the suffix -2.
        File.WriteAllBytes(first, new byte[1]);
        var second = DesktopWindow.NextScreenshotPath(_folder.Path, now);
        Assert.Equal(Path.Combine(_folder.Path, "skarnhook-20261225-193005-2.png"), second);
        File.WriteAllBytes(second, new byte[1]);
        Assert.EndsWith("-3.png", DesktopWindow.NextScreenshotPath(_folder.Path, now));
    }

    [Theory]
    [InlineData("Bold.ttf", true, true)]
    [InlineData("Bold.OTF", true, true)]
    [InlineData("Missing.ttf", false, false)]
    [InlineData("Collection.ttc", true, false)]
    [InlineData("Bitmap.pcf.gz", true, false)]
    [InlineData("", false, false)]
    public void OnlyExistingSingleTrueTypeOrOpenTypeFiles_AreTaken(string name, bool create, bool loadable)
    {
        // An empty name is passed on as an empty path; combining it would give the folder itself
        // and test something else.
        var path = name.Length == 0 ? "" : Path.Combine(_folder.Path, name);
        if (create) File.WriteAllBytes(path, new byte[4]);
        Assert.Equal(loadable, FontLocator.IsLoadable(path));
    }

    [Fact]
    public void WithoutFontconfig_NoFontIsFound_AndWhatFontconfigNames_IsLoadable()
    {
        Assert.Null(FontLocator.FindBoldSans(Path.Combine(_folder.Path, "no-fc-match")));
        // The rest relies on a shell script and Unix file modes, which Windows does not offer.
        if (OperatingSystem.IsWindows()) return;
        // A stand-in for fc-match that names a collection: not loadable, so no font rather than a broken one.
        var fake = Path.Combine(_folder.Path, "fake-fc-match");
        var collection = Path.Combine(_folder.Path, "Sans.ttc");
        File.WriteAllBytes(collection, new byte[4]);
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s' '{collection}'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Assert.Null(FontLocator.FindBoldSans(fake));
        File.WriteAllBytes(Path.ChangeExtension(collection, ".ttf"), new byte[4]);
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s' '{Path.ChangeExtension(collection, ".ttf")}'\n");
        Assert.Equal(Path.ChangeExtension(collection, ".ttf"), FontLocator.FindBoldSans(fake));

        // What is installed varies by machine, so finding no font passes too; only a font that is
        // returned must be loadable.
        if (FontLocator.FindBoldSans() is { } system) Assert.True(FontLocator.IsLoadable(system), system);
    }
}
