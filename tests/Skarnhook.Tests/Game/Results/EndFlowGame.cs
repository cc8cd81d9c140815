using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Chestroom;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Level;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.Results;
using Skarnhook.Game.UI;
using Skarnhook.Tests.Game.Level;

namespace Skarnhook.Tests.Game.Results;

/// <summary>The real game scene at a chosen level, ads mode and key count, driven to its end screen.</summary>
internal sealed class EndFlowGame : IDisposable
{
    private readonly RemoteConfigFixture _config = new();

    public EndFlowGame(int level, string ads = "instant", int keys = 0, string remote = "{}")
    {
        var options = new HostOptions
        {
            Settings = new Dictionary<string, string>
            {
                [PlinthSettings.RemoteConfigKey] = _config.Write(remote),
                [PlinthSettings.AdsKey] = ads,
                [LevelManager.StartLevelSettingKey] = level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
        };
        Game = new LevelGame(options);
        RemoteConfigFixture.Fetch(Game.Host);
        Economy.PlayerKeys.Value = keys;
        Economy.CurrentLevelKeys.Value = keys;
    }

    public LevelGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public EconomyCatalogue Economy => EconomyCatalogue.Current;

    public GameOverPanel Panel => Host.World.FindFirst<GameOverPanel>(includeInactive: true)!;

    public CoinsMultiplier Multiplier => Host.World.FindFirst<CoinsMultiplier>(includeInactive: true)!;

    public ChestRoom Room => Host.World.FindFirst<ChestRoom>(includeInactive: true)!;

    public UIManager Screens => UIManager.Instance!;

    /// <summary>Starts the level, wins it with <paramref name="levelGems"/> gems in hand, and waits for the end screen.</summary>
    public void WinWith(int levelGems)
    {
        Start();
        Economy.CurrentLevelGems.Value = levelGems - EconomyCatalogueBonus;
        Game.Catalogue.LevelEndEvent.Invoke();
        WaitForEndScreen();
    }

    public void Lose()
    {
        Start();
        EventProvider.Invoke(NamedEvents.LevelFail);
        WaitForEndScreen();
    }

    /// <summary>Starts the run and holds the runner where it is, so that no pickup changes the sums.</summary>
    private void Start()
    {
        Game.PressStart();
        Host.Frames(2);
        Game.Player.rigidbody!.IsKinematic = true;
    }

    /// <summary>The win bonus the currency manager adds to the level's gems.</summary>
    public int EconomyCatalogueBonus => CurrencyManager.Instance!.gemsGivenAtLevelEnd;

    public void WaitForEndScreen()
    {
        Assert.True(Host.RunUntil(() => Screens.IsShown(GameScreens.GameOver), 600), "no end screen");
        Host.RealSeconds(0.6f);
    }

    /// <summary>Runs until the arrow sweeps.</summary>
    public void WaitForArrow() => Assert.True(Host.RunUntil(() => Multiplier.IsArrowMoving, 300), "the arrow never moved");

    /// <summary>Runs until the chests are revealed and can be opened.</summary>
    public void WaitForChests() => Assert.True(Host.RunUntil(() => Room.Chests.All(c => c.IsVisible) && Room.Chests.Any(c => c.IsInteractable), 600), "the chests never showed");

    public static UIButton Button(Component screen, string name) =>
        screen.GameObject.GetComponentsInChildren<UIButton>(includeInactive: true).First(b => b.Name == name);

    public void Dispose()
    {
        Game.Dispose();
        _config.Dispose();
    }
}
