using Skarnhook.Engine;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Player;

/// <summary>
/// The start screen's teammate for a video: once per level, on a level the normal character runs, a video paid out
/// puts one teammate in the V behind the player, glued to its slot for the level.
/// </summary>
public sealed class UIAddTeamMateButton : Component
{
    public const string Placement = "AddTeammate";

    /// <summary>Persisted: rewarded teammates taken over all time.</summary>
    public IntData? teammatesAtLevelStart;

    public RewardedVideoButton? rvButton;

    /// <summary>The button's holder, shown while the offer applies.</summary>
    public GameObject? offer;

    private bool _takenThisLevel;

    /// <summary>The offer applies: not yet taken for this level, and the live character can have teammates.</summary>
    public bool Applies => !_takenThisLevel && PlayerSpawner.Instance?.currentPlayer is PlayerControllerMain main && main.Exists()
        && main is not IAPlayerController;

    public void OnRewarded()
    {
        if (!Applies) return;
        _takenThisLevel = true;
        if (teammatesAtLevelStart is not null) teammatesAtLevelStart.Value++;
        var spawner = PlayerSpawner.Instance;
        if (spawner is null) return;
        var mates = spawner.SpawnTeamMates(1);
        foreach (var mate in mates)
        {
            if (mate.rigidbody.Exists()) mate.rigidbody.IsKinematic = true;
        }
        if (mates.Length == 0) return;
        var stats = TeammateStats.For(Host);
        stats.Rewarded += mates.Length;
        if (spawner.currentPlayer is { } player) stats.NoteStanding(player.StandingTeammates);
        if (LevelManager.InstanceOrNull is { } levels) levels.rewardedTeammates += mates.Length;
        Refresh();
    }

    /// <summary>Binds the reward and the level changes (call once its fields are set).</summary>
    public void Bind()
    {
        rvButton?.OnRewardedVideoAdRewardedCallback.AddListener(OnRewarded);
        var catalogue = GameCatalogue.Current;
        Own(catalogue.SpawnedLevelEvent.Subscribe(OnLevelSpawned));
        Own(catalogue.LevelReadyToStart.Subscribe(_ => Refresh()));
        Refresh();
    }

    private void OnLevelSpawned()
    {
        _takenThisLevel = false;
        Refresh();
    }

    private void Refresh()
    {
        if (offer is null) return;
        var applies = Applies;
        if (offer.ActiveSelf != applies) offer.SetActive(applies);
    }
}
