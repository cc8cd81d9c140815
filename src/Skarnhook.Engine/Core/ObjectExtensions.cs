using System.Diagnostics.CodeAnalysis;

namespace Skarnhook.Engine;

public static class ObjectExtensions
{
    /// <summary>The existence check game code uses: false for null and for destroyed objects and components.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
