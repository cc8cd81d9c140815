using Skarnhook.Engine;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// The templates segments place that the giants' side of the game makes: the figures and smashable props of giant
/// levels, and the projectiles of scripted traps. Read when the segments are built.
/// </summary>
internal interface ISegmentTemplates
{
    /// <summary>Figures of every kind; a figure spawn point draws one of them.</summary>
    IReadOnlyList<GameObject> Figures { get; }

    /// <summary>The smashable props, in the order of <see cref="Content.Smashables"/>.</summary>
    IReadOnlyList<GameObject> Smashables { get; }

    /// <summary>Makes <paramref name="template"/> (a body with its shape) a projectile that a scripted step can fire.</summary>
    void MakeProjectile(GameObject template);
}
