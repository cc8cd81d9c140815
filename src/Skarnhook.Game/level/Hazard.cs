using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;

namespace Skarnhook.Game.Level;

/// <summary>
/// An obstacle on the track (a spiked barricade) that knocks back the runner that touches it, as a giant's punch
/// does: the first knock in a level costs the spare life, a touch with none left loses the attempt. Teammates and a
/// runner already knocked or attacking are let be.
/// </summary>
public sealed class Hazard : Component, ITriggerEnterHandler, ITriggerStayHandler
{
    /// <summary>The throw of a knock: up and back along the run, clear of the barricade, so that there is room to steer.</summary>
    public const float ThrowBack = 8f;

    public const float ThrowUp = 6f;

    public void OnTriggerEnter(Collider other) => Hit(other);

    /// <summary>A runner whose knock ended while still touching it is knocked again as it starts to run.</summary>
    public void OnTriggerStay(Collider other) => Hit(other);

    private static void Hit(Collider other)
    {
        var runner = other.GetComponentInParent<IKnockable>();
        var levels = LevelManager.InstanceOrNull;
        if (runner is null || levels is null || !runner.CanBeKnocked) return;
        if (levels.player is not { } character || !ReferenceEquals(character, runner)) return;
        if (!runner.HasSpareLife) levels.LoseLevel(LevelLossCause.Hazard);
        var back = Mathx.Sign(character.Transform.Forward.Z);
        runner.KnockBack(new Vector3(0f, ThrowUp, -ThrowBack * back));
    }
}
