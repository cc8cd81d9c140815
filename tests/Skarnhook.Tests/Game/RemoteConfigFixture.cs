/*
 * Lets a test write a remote configuration and start a headless host that reads it. The order is
 * to write the file, build a host with its path, run the fetch to its end and then look at the
 * values or the logged warnings. The fixture owns the folder, so it has to outlive the hosts that
 * read from it.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Diagnostics;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Game.Plinth;
using Skarnhook.Tests.Engine.Storage;

namespace Skarnhook.Tests.Game;

/// <summary>Headless hosts whose SDK reads a remote-configuration file written by the test.</summary>
internal sealed class RemoteConfigFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public string FolderPath => _folder.Path;

    /// <summary>
    /// Writing the same name again replaces the content.
    /// </summary>
    public string Write(string json, string name = "remote-config.json")
    {
        var path = _folder.File(name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// A key given twice throws, as the settings become a dictionary.
    /// </summary>
    public static HeadlessHost Host(params (string Key, string Value)[] settings) =>
        new(new HostOptions { Settings = settings.ToDictionary(s => s.Key, s => s.Value) });

    public static HeadlessHost HostReading(string path) => Host((PlinthSettings.RemoteConfigKey, path));

    /// <summary>Runs frames until the remote fetch is over.</summary>
    public static void Fetch(HeadlessHost host)
    {
        // Read only for what the access sets going; the value is not needed.
        _ = PlinthSdk.Current;
        Assert.True(host.RunUntil(() => Config.initialized, maxFrames: 600), "The remote fetch never ended.");
    }

    public static List<string> Warnings(GameHost host) =>
        host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose() => _folder.Dispose();
}
