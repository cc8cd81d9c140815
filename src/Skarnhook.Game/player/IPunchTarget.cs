using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Player;

/// <summary>A figure the giant-level character punches away when it comes within reach; the figures implement it.</summary>
public interface IPunchTarget
{
    Transform Transform { get; }

    /// <summary>The lunge has begun: the figure no longer reacts to contacts.</summary>
    void BraceForPunch();

    /// <summary>The blow lands: the figure's animation stops and its bodies fly along <paramref name="direction"/>; nothing once it is gone.</summary>
    void TakePunch(Vector3 direction, float speed);
}
