using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// The equipped skin, weapon and rope, as indices in their type's lists, persisted under the data values' names.
/// Every unlocked item is equipped at once. A stored index that points past its list (an item removed by an update,
/// a damaged store) reads as the first item, so a spawn never fails on it.
/// </summary>
public sealed class GallerySelection
{
    private readonly GalleryParams _params;
    private bool _initialized;

    internal GallerySelection(GalleryParams gallery) => _params = gallery;

    public readonly IntData selectedCharacterData = new("SelectedCharacter");

    public readonly IntData selectedWeaponData = new("SelectedWeapon");

    public readonly IntData selectedRopeData = new("SelectedRope");

    /// <summary>Raised with the newly equipped item.</summary>
    public GalleryUnlockableEvent? onSelectionChanged = new("GallerySelectionChanged");

    /// <summary>The equipped skin changed: the item and its index.</summary>
    public event Action<GalleryUnlockable, int>? SelectedCharacterChanged;

    public event Action<GalleryUnlockable, int>? SelectedWeaponChanged;

    public event Action<GalleryUnlockable, int>? SelectedRopeChanged;

    /// <summary>How many times the equipped item changed in this run.</summary>
    public int EquipCount { get; private set; }

    public int CurrentCharacterIndex
    {
        get => GetSelectedIndex(GalleryUnlockableType.Skin);
        set => Select(GalleryUnlockableType.Skin, value);
    }

    public int CurrentWeaponIndex
    {
        get => GetSelectedIndex(GalleryUnlockableType.Weapon);
        set => Select(GalleryUnlockableType.Weapon, value);
    }

    public int CurrentRopeIndex
    {
        get => GetSelectedIndex(GalleryUnlockableType.Rope);
        set => Select(GalleryUnlockableType.Rope, value);
    }

    /// <summary>Loads the stored selection, then follows the unlocks. Once per run.</summary>
    internal void Initialize()
    {
        if (_initialized) return;
        _initialized = true;
        Bind(selectedCharacterData, GalleryUnlockableType.Skin);
        Bind(selectedWeaponData, GalleryUnlockableType.Weapon);
        Bind(selectedRopeData, GalleryUnlockableType.Rope);
        if (_params.onItemUnlocked is { } unlocked) unlocked.OnInvoked += OnItemUnlocked;
    }

    /// <summary>The equipped index of the type: the stored one, or 0 when that is past the end of the list.</summary>
    /// <exception cref="ArgumentException">Not a selectable type.</exception>
    public int GetSelectedIndex(GalleryUnlockableType type)
    {
        var stored = Data(type).Value;
        var count = _params.unlockables.TryGetValue(type, out var list) ? list.Count : 0;
        return stored >= 0 && stored < count ? stored : 0;
    }

    /// <summary>The equipped item of the type; null when the type has no item.</summary>
    /// <exception cref="ArgumentException">Not a selectable type.</exception>
    public GalleryUnlockable? GetSelected(GalleryUnlockableType type) => _params.GetItem(type, GetSelectedIndex(type));

    /// <summary>Equips an owned item.</summary>
    /// <returns>Whether it is equipped now.</returns>
    public bool Select(GalleryUnlockable unlockable)
    {
        ArgumentNullException.ThrowIfNull(unlockable);
        return Select(unlockable.type, _params.GetIndex(unlockable));
    }

    /// <summary>Equips the owned item at <paramref name="index"/> of the type's list; a locked or missing item is refused.</summary>
    /// <returns>Whether it is equipped now.</returns>
    /// <exception cref="ArgumentException">Not a selectable type.</exception>
    public bool Select(GalleryUnlockableType type, int index)
    {
        var data = Data(type);
        if (_params.GetItem(type, index) is not { IsUnlocked: true } item) return false;
        if (data.Value != index) EquipCount++;
        data.Value = index;
        onSelectionChanged?.Invoke(item);
        return true;
    }

    /// <exception cref="ArgumentException">Not a selectable type.</exception>
    public void AddSelectionListener(GalleryUnlockableType type, Action<GalleryUnlockable, int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        switch (type)
        {
            case GalleryUnlockableType.Skin: SelectedCharacterChanged += callback; break;
            case GalleryUnlockableType.Weapon: SelectedWeaponChanged += callback; break;
            case GalleryUnlockableType.Rope: SelectedRopeChanged += callback; break;
            default: throw InvalidType(type);
        }
    }

    public void RemoveSelectionListener(Action<GalleryUnlockable, int> callback)
    {
        SelectedCharacterChanged -= callback;
        SelectedWeaponChanged -= callback;
        SelectedRopeChanged -= callback;
    }

    /// <summary>Every newly unlocked item is equipped at once.</summary>
    public void OnItemUnlocked(GalleryUnlockable item) => Select(item);

    /// <exception cref="ArgumentException">Not a selectable type.</exception>
    public IntData Data(GalleryUnlockableType type) => type switch
    {
        GalleryUnlockableType.Skin => selectedCharacterData,
        GalleryUnlockableType.Weapon => selectedWeaponData,
        GalleryUnlockableType.Rope => selectedRopeData,
        _ => throw InvalidType(type),
    };

    private void Bind(IntData data, GalleryUnlockableType type)
    {
        SaveData.RegisterSavedDataBank(data, 0);
        data.OnValueChange += _ => Raise(type);
    }

    private void Raise(GalleryUnlockableType type)
    {
        var index = GetSelectedIndex(type);
        if (_params.GetItem(type, index) is not { } item) return;
        var handlers = type switch
        {
            GalleryUnlockableType.Skin => SelectedCharacterChanged,
            GalleryUnlockableType.Weapon => SelectedWeaponChanged,
            _ => SelectedRopeChanged,
        };
        handlers?.Invoke(item, index);
    }

    private static ArgumentException InvalidType(GalleryUnlockableType type) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Invalid selection type {0}", type), nameof(type));
}
