/*
 * Prepares a seeded headless host with an initialised gallery and a chosen gem balance for the
 * gallery tests. The constructor creates the host before it reads the shared gallery, and
 * disposing the fixture disposes the host.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;

namespace Skarnhook.Tests.Game.Gallery;

/// <summary>The built-in gallery on a bare headless host, initialised, with a balance to spend.</summary>
internal sealed class GalleryFixture : IDisposable
{
    public GalleryFixture(int gems = 0, int seed = 7)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed });
        Gallery = GalleryParams.Instance;
        Gallery.Initialize();
        Gems.Value = gems;
    }

    public HeadlessHost Host { get; }

    public GalleryParams Gallery { get; }

    public Skarnhook.Game.Core.IntData Gems => EconomyCatalogue.Current.Gems;

    /// <summary>
    /// Single makes a misspelt or duplicated item name fail at once.
    /// </summary>
    public GalleryUnlockable Item(string name) => Gallery.AllItems().Single(i => i.name == name);

    public void Dispose() => Host.Dispose();
}
