using System.Runtime.CompilerServices;

namespace Skarnhook.Game.Core;

/// <summary>Flag operations on enum masks, without boxing.</summary>
public static class BitMask
{
    /// <summary>True when every bit of <paramref name="flags"/> is set in <paramref name="mask"/>.</summary>
    public static bool HasFlags<T>(T mask, T flags) where T : unmanaged, Enum => (Bits(mask) & Bits(flags)) == Bits(flags);

    /// <summary>True when any bit of <paramref name="flags"/> is set in <paramref name="mask"/>.</summary>
    public static bool HasAny<T>(T mask, T flags) where T : unmanaged, Enum => (Bits(mask) & Bits(flags)) != 0;

    /// <summary>True when every bit of <paramref name="flags"/> is set in <paramref name="mask"/> (as <see cref="HasFlags"/>).</summary>
    public static bool HasAll<T>(T mask, T flags) where T : unmanaged, Enum => (Bits(flags) & ~Bits(mask)) == 0;

    /// <summary>True when <paramref name="mask"/> is exactly <paramref name="value"/>.</summary>
    public static bool Is<T>(T mask, T value) where T : unmanaged, Enum => Bits(mask) == Bits(value);

    public static T Add<T>(T mask, T flags) where T : unmanaged, Enum => FromBits<T>(Bits(mask) | Bits(flags));

    public static T Remove<T>(T mask, T flags) where T : unmanaged, Enum => FromBits<T>(Bits(mask) & ~Bits(flags));

    public static T Toggle<T>(T mask, T flags) where T : unmanaged, Enum => FromBits<T>(Bits(mask) ^ Bits(flags));

    /// <summary>Sets or clears <paramref name="flags"/> in <paramref name="mask"/>.</summary>
    public static T Set<T>(T mask, T flags, bool on) where T : unmanaged, Enum => on ? Add(mask, flags) : Remove(mask, flags);

    private static ulong Bits<T>(T value) where T : unmanaged, Enum => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, ushort>(ref value),
        4 => Unsafe.As<T, uint>(ref value),
        _ => Unsafe.As<T, ulong>(ref value),
    };

    private static T FromBits<T>(ulong bits) where T : unmanaged, Enum
    {
        switch (Unsafe.SizeOf<T>())
        {
            case 1:
                var b = (byte)bits;
                return Unsafe.As<byte, T>(ref b);
            case 2:
                var s = (ushort)bits;
                return Unsafe.As<ushort, T>(ref s);
            case 4:
                var i = (uint)bits;
                return Unsafe.As<uint, T>(ref i);
            default:
                return Unsafe.As<ulong, T>(ref bits);
        }
    }
}
