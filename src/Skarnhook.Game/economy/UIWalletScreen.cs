using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// Switches the top-left corner between the wallet (on the menus and the end screen: the balance and the keys owned)
/// and, during a run, the gems and keys of the level so far.
/// </summary>
public sealed class UIWalletScreen : Component
{
    public GameObject? walletBar;

    public GameObject? levelGems;

    private bool _running;

    public bool Running => _running;

    protected override void Awake()
    {
        var catalogue = GameCatalogue.Current;
        Own(catalogue.LevelStartEvent.Subscribe(OnRunStart));
        Own(catalogue.LevelEndEvent.Subscribe(OnRunOver));
        Own(EventProvider.Subscribe(NamedEvents.LevelFail, OnRunOver));
        Own(catalogue.SpawnedLevelEvent.Subscribe(OnRunOver));
        Show();
    }

    private void OnRunStart()
    {
        _running = true;
        Show();
    }

    private void OnRunOver()
    {
        _running = false;
        Show();
    }

    private void Show()
    {
        walletBar?.SetActive(!_running);
        levelGems?.SetActive(_running);
    }
}
