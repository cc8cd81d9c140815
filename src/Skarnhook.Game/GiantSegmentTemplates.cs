using Skarnhook.Engine;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Level.Content;

namespace Skarnhook.Game;

/// <summary>The giants' figures and smashable props, as the level's segments place them; built on first read.</summary>
internal sealed class GiantSegmentTemplates : ISegmentTemplates
{
    public IReadOnlyList<GameObject> Figures => GiantCatalogue.Figures;

    public IReadOnlyList<GameObject> Smashables => GiantCatalogue.Destructibles;

    public void MakeProjectile(GameObject template) => template.AddComponent<Projectile>();
}
