using System.Text;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// One gallery item (a skin, a weapon or a rope): an unlockable owned outright once unlocked, obtained according to
/// its <see cref="UnlockMode"/>. Its index in its type's list is how the selection and the storage refer to it.
/// </summary>
public class GalleryUnlockable : Unlockable, IGalleryItem
{
    public const string WatchedRvSuffix = "_WatchedRv";

    /// <summary>How an item is obtained.</summary>
    public enum GalleryUnlockMode
    {
        /// <summary>With gems: bought directly, or by the random unlock of its page.</summary>
        Price = 0,

        /// <summary>By watching <see cref="RvCountToUnlock"/> rewarded videos.</summary>
        RewardVideo = 1,

        /// <summary>By the community reward.</summary>
        Discord = 2,
    }

    public GalleryUnlockable(string name, GalleryUnlockableType type, GalleryItemRarity rarity, GalleryUnlockMode unlockMode)
        : base(name)
    {
        this.type = type;
        this.rarity = rarity;
        this.unlockMode = unlockMode;
    }

    public GalleryUnlockableType type;

    public GalleryItemRarity rarity;

    /// <summary>Tint of the item's picture (the picture is <see cref="Unlockable.Sprite"/>).</summary>
    public Color spriteColor = Color.White;

    public Material? spriteMaterial;

    public GalleryUnlockMode unlockMode;

    /// <summary>Owned from the first start.</summary>
    public bool alwaysUnlocked;

    /// <summary>Use <see cref="price"/> rather than the rarity's price.</summary>
    public bool overrideRarityPrice;

    public int price;

    public int rvCountToUnlock = 3;

    public GalleryUnlockableType Type => type;

    public GalleryItemRarity Rarity => rarity;

    public Color SpriteColor => spriteColor;

    public Material? SpriteMaterial => spriteMaterial;

    public GalleryUnlockMode UnlockMode => unlockMode;

    public bool AlwaysUnlocked => alwaysUnlocked;

    public bool OverrideRarityPrice => overrideRarityPrice;

    public int RvCountToUnlock => rvCountToUnlock;

    /// <summary>Videos watched for this item so far; persisted. Null before initialisation.</summary>
    public IntData? WatchedRv { get; private set; }

    /// <summary>The gem price: the item's own when <see cref="overrideRarityPrice"/>, else its rarity's.</summary>
    public int Price => overrideRarityPrice ? price : (GalleryParams.Instance.GetRarity(rarity)?.price ?? price);

    string IGalleryItem.ItemId => name;

    string IGalleryItem.TypeName => type.ToString();

    string IGalleryItem.RarityName => rarity.ToString();

    bool IGalleryItem.UnlockedByVideo => unlockMode == GalleryUnlockMode.RewardVideo;

    bool IGalleryItem.AllOfRarityUnlocked => GalleryParams.Instance.IsCategoryAllUnlocked(type, rarity, (Func<GalleryUnlockable, bool>?)null);

    bool IGalleryItem.AllOfTypeUnlocked => GalleryParams.Instance.IsCategoryAllUnlocked(type);

    /// <summary>The title shown to the player: the name without its type prefix, words spaced ("Twin Fang").</summary>
    public string DisplayName => Title(name);

    /// <summary>Owns the item and raises the gallery's item-unlocked event (again, when already owned).</summary>
    public override void Unlock()
    {
        base.Unlock();
        GalleryParams.Instance.NoteUnlocked(this);
    }

    /// <summary>A video the player watched for this item; enough of them unlock it. Owned items count no more.</summary>
    /// <returns>Whether the video was counted.</returns>
    public bool AddWatchedVideo()
    {
        if (unlockMode != GalleryUnlockMode.RewardVideo || IsUnlocked || WatchedRv is not { } watched) return false;
        watched.Value += 1;
        return true;
    }

    /// <summary>Unlocks a locked video item once its count reaches <see cref="rvCountToUnlock"/>.</summary>
    public void OnWatchCountChanged(int count)
    {
        if (!IsUnlocked && count >= rvCountToUnlock) Unlock();
    }

    protected override void OnInitialize()
    {
        if (alwaysUnlocked && !IsUnlocked) Unlock();
        WatchedRv = new IntData(name + WatchedRvSuffix);
        WatchedRv.OnValueChange += OnWatchCountChanged;
        SaveData.RegisterSavedDataBank(WatchedRv, 0);
    }

    internal static string Title(string name)
    {
        var start = name.IndexOf('_') + 1;
        var title = new StringBuilder(name.Length + 4);
        for (var i = start; i < name.Length; i++)
        {
            var c = name[i];
            if (i > start && char.IsUpper(c) && !char.IsUpper(name[i - 1])) title.Append(' ');
            title.Append(c);
        }
        return title.ToString();
    }
}
