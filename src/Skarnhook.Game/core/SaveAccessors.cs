/*
 * Adapts SaveData's typed getters and setters to boxed values, so that its binding code can pick a
 * pair by value type. The pairs are static and shared, while each instance has its own Map, which
 * enum registration extends.
 */
namespace Skarnhook.Game.Core;

/// <summary>The accessor pairs of <see cref="SaveData"/> for one host; enum types join on first registration.</summary>
internal sealed class SaveAccessors
{
    /// <summary>
    /// Converts rather than unboxes because enums use this pair too: a boxed byte-backed enum
    /// cannot be unboxed as int, and a value outside the int range throws OverflowException.
    /// </summary>
    public static readonly GetSetDataBank IntPair = new(
        static (key, defaultValue) => SaveData.GetInt(key, Convert.ToInt32(defaultValue)),
        static (key, value) => SaveData.SetInt(key, Convert.ToInt32(value)));

    public static readonly GetSetDataBank FloatPair = new(
        static (key, defaultValue) => SaveData.GetFloat(key, (float)defaultValue),
        static (key, value) => SaveData.SetFloat(key, (float)value));

    public static readonly GetSetDataBank BoolPair = new(
        static (key, defaultValue) => SaveData.GetBool(key, (bool)defaultValue),
        static (key, value) => SaveData.SetBool(key, (bool)value));

    public readonly Dictionary<Type, GetSetDataBank> Map = new()
    {
        [typeof(int)] = IntPair,
        [typeof(float)] = FloatPair,
        [typeof(bool)] = BoolPair,
    };
}
