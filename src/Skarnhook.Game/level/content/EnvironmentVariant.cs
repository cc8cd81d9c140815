using Skarnhook.Engine;

namespace Skarnhook.Game.Level.Content;

/// <summary>
/// Keeps one of its object's children, drawn at random when created, and removes the others: scenery chunks laid
/// one after another then do not repeat in step.
/// </summary>
public sealed class EnvironmentVariant : Component
{
    protected override void Awake()
    {
        var children = Transform.Children;
        if (children.Count < 2) return;
        var keep = Host.Random.Range(0, children.Count);
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i != keep) Destroy(children[i].GameObject);
        }
    }
}
