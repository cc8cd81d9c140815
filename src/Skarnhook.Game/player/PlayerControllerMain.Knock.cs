using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Player;

public partial class PlayerControllerMain : IKnockable
{
    bool IKnockable.IsKnockedBack => isKnocked;

    bool IKnockable.CanBeKnocked => !isKnocked && !isKilling;

    bool IKnockable.HasSpareLife => hitPoints >= 1;

    /// <summary>The knock of a failed attack, the body then thrown as given instead of slammed down.</summary>
    void IKnockable.KnockBack(Vector3 velocity)
    {
        SetKnocked(true);
        if (rigidbody.Exists()) rigidbody.Velocity = velocity;
    }
}
