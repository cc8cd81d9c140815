using Skarnhook.Engine;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A prop the giant-level character smashes by running into it: <see cref="Smash"/> puts the broken version in its
/// place (<see cref="Destroy()"/>) and then removes the intact object.
/// </summary>
public class Destructable : Component, ISmashable
{
    /// <summary>The broken version: made where the prop stands, turned and scaled like it.</summary>
    public GameObject? partsTemplate;

    /// <summary>Makes the broken version in the prop's place and returns it (null without a template); the prop itself stays.</summary>
    public GameObject? Destroy()
    {
        if (partsTemplate is null) return null;
        var t = Transform;
        var parts = Host.Instantiate(partsTemplate, t.Position, t.Rotation, t.Parent);
        parts.Transform.LocalScale = t.LocalScale;
        return parts;
    }

    public void Smash()
    {
        Destroy();
        Destroy(GameObject);
    }
}
