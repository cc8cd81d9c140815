using System.Runtime.CompilerServices;

namespace Skarnhook.Game.Core;

/// <summary>Store keys: texts compare by their characters, every other key by identity.</summary>
internal sealed class StoreKeyComparer : IEqualityComparer<object>
{
    public static readonly StoreKeyComparer Instance = new();

    public new bool Equals(object? x, object? y) =>
        x is string a && y is string b ? string.Equals(a, b, StringComparison.Ordinal) : ReferenceEquals(x, y);

    public int GetHashCode(object obj) => obj is string s ? s.GetHashCode(StringComparison.Ordinal) : RuntimeHelpers.GetHashCode(obj);
}
