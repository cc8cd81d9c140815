using System.Diagnostics.CodeAnalysis;
using Skarnhook.Engine;

namespace Skarnhook.Game.Player;

internal static class TransformLife
{
    /// <summary>False for null and for transforms whose object was destroyed.</summary>
    public static bool IsLive([NotNullWhen(true)] this Transform? t) => t is not null && !t.GameObject.IsDestroyed;
}
