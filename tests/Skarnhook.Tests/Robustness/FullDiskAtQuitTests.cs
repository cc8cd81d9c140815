/*
 * Drives a headless host through a quit whose final save cannot grow the file, then reopens the
 * folder to see what survived. The order matters: the coins are saved before the file is capped,
 * and the 200,000-character value is set only after it, so just that value is left to fail when
 * the host is disposed.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Storage;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Robustness;

/// <summary>A disk that refuses the last save at quit: a message, a clean exit, the earlier save intact.</summary>
public sealed class FullDiskAtQuitTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFullDiskAtQuit_IsReported_AndTheSaveKeepsWhatWasSavedBefore()
    {
        var host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path });
        host.Store.SetInt("coins", 300);
        host.SaveStore();
        host.Store.CapFileAtPresentSize();
        host.Store.SetString("big", new string('x', 200_000));

        host.Dispose();

        Assert.Contains(host.Log.Entries, e => e.Message.Contains("at quit failed", StringComparison.Ordinal));
        using var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Null(reopened.RecoveryMessage);
        Assert.Equal(300, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("big"));
    }
}
