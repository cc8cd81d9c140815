/*
 * Sets up the economy for tests without a level: a headless host, a CurrencyManager bound to the
 * catalogue's values, and two events of its own that stand for a build and a level's end. Tests
 * raise those events, call Currency, step Host and read Economy. Disposing the fixture disposes
 * the host.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Tests.Game.Economy;

/// <summary>A headless host with the currency manager on its own level events and, when asked, the wallet screen on a canvas.</summary>
internal sealed class EconomyFixture : IDisposable
{
    public EconomyFixture(bool withWallet = false)
    {
        Host = new HeadlessHost();
        Economy = EconomyCatalogue.Current;
        Spawned = new Event("TestSpawned");
        LevelEnd = new Event("TestLevelEnd");
        var template = GameObject.CreateTemplate("Currency").AddComponent<CurrencyManager>();
        // The references are set on the template before Instantiate, so the live manager has its
        // values and events from the start.
        template.Gems = Economy.Gems;
        template.CurrentLevelGems = Economy.CurrentLevelGems;
        template.GemsCollected = Economy.GemsCollected;
        template.currentLevelKeys = Economy.CurrentLevelKeys;
        template.playerKeys = Economy.PlayerKeys;
        template.giveMoneySendDuration = Economy.GiveMoneySendDuration;
        template.levelSpawnedEvent = Spawned;
        template.levelEndEvent = LevelEnd;
        Currency = Host.Instantiate(template.GameObject).GetComponent<CurrencyManager>()!;
        // Without the wallet, Root stays null and no wallet screen is built, so such a test must
        // not use Wallet.
        if (!withWallet) return;
        var canvas = Canvas.Create(Host, "UI", 0);
        canvas.Theme = GameUIStyle.Theme;
        Root = canvas.Rect;
        EconomyScreens.BuildWallet(Root);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public EconomyCatalogue Economy { get; }

    public Event Spawned { get; }

    public Event LevelEnd { get; }

    public CurrencyManager Currency { get; }

    public UIRect? Root { get; }

    public Wallet Wallet => Wallet.Instance!;

    /// <summary>Flying icons out of the pool now.</summary>
    public int IconsInFlight
    {
        get
        {
            var icons = new List<UIFlyingCurrency>();
            Host.World.FindAll(icons, includeInactive: true);
            // The search returns pooled icons as well; only active ones count as flying.
            return icons.Count(i => i.IsActive);
        }
    }

    public void Dispose() => Host.Dispose();
}
