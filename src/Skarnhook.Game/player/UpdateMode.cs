namespace Skarnhook.Game.Player;

/// <summary>The frame phase a <see cref="Follower"/> follows in.</summary>
public enum UpdateMode
{
    Update = 0,
    LateUpdate = 1,
}
