using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>
/// The game scene's index of named data values, and the owner of the configured lists of persisted ints and bools.
/// Configure the lists on a template before copying it into the scene: everything happens when the component is
/// created. A second instance removes itself.
/// </summary>
public sealed class DataManager : Component
{
    public List<DataBank> Datas = new();

    public List<IntData> SavedIntDatas = new();

    public List<BoolData> SavedBoolDatas = new();

    /// <summary>Every entry of <see cref="Datas"/> by name, built when the component is created.</summary>
    [NonSerialized]
    public Dictionary<string, DataBank> DataDictionary = new(StringComparer.Ordinal);

    /// <summary>The registered instance; before one registers, the first found in the loaded scenes.</summary>
    /// <exception cref="InvalidOperationException">There is no data manager in the loaded scenes.</exception>
    public static DataManager Instance =>
        SceneSingleton<DataManager>.Instance ?? throw new InvalidOperationException("There is no DataManager in the loaded scenes.");

    /// <summary>The data value registered under <paramref name="key"/>, as the kind <typeparamref name="T"/>.</summary>
    /// <exception cref="KeyNotFoundException">No data value has that name.</exception>
    /// <exception cref="InvalidCastException">The data value is of another kind.</exception>
    public static T GetData<T>(string key) where T : DataBank
    {
        if (!Instance.DataDictionary.TryGetValue(key, out var data))
            throw new KeyNotFoundException($"No data value named '{key}' is registered with the DataManager.");
        return data as T ?? throw new InvalidCastException($"The data value '{key}' is a {data.GetType().Name}, not a {typeof(T).Name}.");
    }

    protected override void Awake()
    {
        if (SceneSingleton<DataManager>.Registered is { } first && !ReferenceEquals(first, this))
        {
            Destroy(this);
            return;
        }
        SceneSingleton<DataManager>.Register(this);

        DataDictionary.Clear();
        foreach (var data in Datas)
        {
            if (data is null) throw new InvalidOperationException("DataManager.Datas has an empty entry.");
            if (!DataDictionary.TryAdd(data.name, data))
                throw new InvalidOperationException($"Two data values in DataManager.Datas are named '{data.name}'.");
        }
        RegisterSavedDatas();
    }

    protected override void OnDestroy() => SceneSingleton<DataManager>.Unregister(this);

    private void RegisterSavedDatas()
    {
        foreach (var data in SavedIntDatas) SaveData.RegisterSavedDataBank(data, 0);
        foreach (var data in SavedBoolDatas) SaveData.RegisterSavedDataBank(data, false);
    }
}
