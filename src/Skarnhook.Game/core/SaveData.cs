using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Storage;

namespace Skarnhook.Game.Core;

/// <summary>
/// Everything the game persists goes through here, into the host's key/value store. Bools are stored as the integers
/// 1 and 0 (only a stored 1 reads true), longs as invariant decimal text, enums as their integer. Writes reach the
/// disk when the engine saves its store: at the end of a frame in which the game asked for it (<see cref="SaveAtFrameEnd"/>:
/// a level's end, a settings change), a few seconds after any other change, and on pause, focus loss and quit.
/// </summary>
public static class SaveData
{
    // Ambient by design: persisted data values write themselves back on every change, from wherever the change is
    // made, and data values have no host of their own.
    private static GameHost Host => GameHost.Current;

    private static KeyValueStore Store => Host.Store;

    /// <summary>The accessor pair of each value type <see cref="RegisterSavedDataBank{T}"/> can bind.</summary>
    internal static IReadOnlyDictionary<Type, GetSetDataBank> getSetDelegateDictionary => HostLocal<SaveAccessors>.Current.Map;

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>True only when the key holds exactly 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>
    /// The long stored as decimal text under the key. Text that is not a 64-bit decimal number reads as the default:
    /// one bad value must not stop every launch.
    /// </summary>
    public static long GetLong(string key, long defaultValue)
    {
        var store = Store;
        if (!store.HasKey(key)) return defaultValue;
        return long.TryParse(store.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;
    }

    public static void SetLong(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Asks the store to write its pending changes; a refused write is logged, not thrown.</summary>
    public static void Save() => Host.SaveStore();

    /// <summary>Saves at the end of this frame, after every other handler of the moment has written its values.</summary>
    public static void SaveAtFrameEnd() => Host.RequestSave();

    /// <summary>
    /// Binds <paramref name="data"/> to the key <c>data.name</c>: loads the stored value (or
    /// <paramref name="defaultValue"/>) into it now, and writes every later change back at once.
    /// </summary>
    /// <exception cref="InvalidOperationException"><typeparamref name="T"/> is not int, float or bool.</exception>
    public static void RegisterSavedDataBank<T>(DataBankTyped<T> data, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!HostLocal<SaveAccessors>.Current.Map.TryGetValue(typeof(T), out var pair) || typeof(T).IsEnum)
            throw new InvalidOperationException($"{typeof(T).Name} values cannot be saved: int, float and bool can, enums through RegisterSavedDataBankEnum.");
        Bind(data, defaultValue, pair, static stored => (T)stored);
    }

    /// <summary>As <see cref="RegisterSavedDataBank{T}"/>, storing the enum through the int accessor.</summary>
    public static void RegisterSavedDataBankEnum<T>(DataBankTyped<T> data, T defaultValue) where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(data);
        var map = HostLocal<SaveAccessors>.Current.Map;
        if (!map.TryGetValue(typeof(T), out var pair))
        {
            pair = SaveAccessors.IntPair;
            map.Add(typeof(T), pair);
        }
        Bind(data, defaultValue, pair, static stored => (T)Enum.ToObject(typeof(T), Convert.ToInt64(stored, CultureInfo.InvariantCulture)));
    }

    private static void Bind<T>(DataBankTyped<T> data, T defaultValue, GetSetDataBank pair, Func<object, T> fromStored)
    {
        var key = data.name;
        // Persistence follows the value for the rest of the run: the subscription is never ended.
        data.OnRawValueChange += value => pair.Set(key, value!);
        data.Value = fromStored(pair.Get(key, defaultValue!));
    }
}
