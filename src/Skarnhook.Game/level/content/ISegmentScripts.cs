using Skarnhook.Engine;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// The scripts of the segments' scripted moments, written as action trees on the scripting side of the game: the
/// segments build the places (lines across the track, markers, props, projectile templates) and hand them over.
/// Each line is a trigger volume across the track; its script stops the runner there and decides what follows.
/// </summary>
internal interface ISegmentScripts
{
    /// <summary>A boss court: the duel at <paramref name="duelLine"/>, and the level's opening look from <paramref name="introCamera"/> at <paramref name="introFocus"/>.</summary>
    void BossCourt(GameObject court, GameObject duelLine, Transform introCamera, Transform introFocus);

    /// <summary>A start segment: the camera move over the track where a world begins.</summary>
    void WorldOpening(GameObject start);

    /// <summary>A gate standing on <paramref name="hinge"/> topples flat when the runner reaches <paramref name="line"/>.</summary>
    void FallingGate(GameObject segment, GameObject line, Transform hinge);

    /// <summary>A log is let go from <paramref name="launcher"/> at the runner stopped at <paramref name="line"/>.</summary>
    void RollingLog(GameObject segment, GameObject line, Transform launcher, GameObject log);

    /// <summary>Boulders are lobbed across the track from <paramref name="muzzle"/> in front of the runner stopped at <paramref name="line"/>.</summary>
    void BoulderThrower(GameObject segment, GameObject line, Transform muzzle, GameObject boulder);
}
