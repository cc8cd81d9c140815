using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Level;

internal static class WorldScale
{
    /// <summary>Gives <paramref name="t"/> a uniform world scale whatever its parents' scales: detach, scale, re-attach.</summary>
    public static void SetUniform(Transform t, float scale)
    {
        var parent = t.Parent;
        t.SetParent(null, keepWorld: true);
        t.LocalScale = new Vector3(scale);
        t.SetParent(parent, keepWorld: true);
    }
}
