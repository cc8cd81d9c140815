using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Player.Looks;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// The side panel of the gallery: the focused item large, its name and rarity, its damage for a weapon, and one line
/// saying where the player stands with it (worn, owned, or how it is had). The item is shown on the turning figure
/// of a <see cref="LooksPreview"/>, dressed in what is worn with the focused item swapped in; the flat picture stands
/// in until the figure has been drawn (and headless, where it never is).
/// </summary>
public sealed class UIGalleryPreview : Component
{
    public UIImage? picture;

    /// <summary>Where the turning figure is shown.</summary>
    public UIRenderImage? figure;

    public UILabel? nameText;

    public UILabel? rarityText;

    public UIImage? rarityChip;

    public UILabel? statusText;

    public UIGalleryWeaponStats? weaponStats;

    private GalleryUnlockable? _item;
    private LooksPreview? _looks;

    public GalleryUnlockable? Item => _item;

    public string Status => statusText?.Text ?? "";

    /// <summary>The turning figure, made when the panel first shows.</summary>
    public LooksPreview? Looks => _looks;

    public void Show(GalleryUnlockable? item)
    {
        _item = item;
        var shown = item is not null;
        picture?.GameObject.SetActive(shown);
        rarityChip?.GameObject.SetActive(shown);
        if (item is null)
        {
            if (nameText is not null) nameText.Text = "";
            if (statusText is not null) statusText.Text = "";
            weaponStats?.Show(false);
            return;
        }
        var p = GalleryParams.Instance;
        var rarity = p.GetRarity(item.rarity);
        if (picture is not null)
        {
            picture.Texture = item.Sprite ?? GalleryPictures.For(item.type);
            var tint = GalleryPictures.TintOf(item);
            picture.Color = item.IsUnlocked ? tint : tint.WithAlpha(0.55f);
        }
        if (nameText is not null) nameText.Text = item.DisplayName.ToUpperInvariant();
        if (rarityText is not null) rarityText.Text = GalleryText.RarityTitle(item.rarity, rarity);
        if (rarityChip is not null && rarity is not null)
        {
            rarityChip.Color = rarity.titleColor;
            if (rarityText is not null) rarityText.Color = GalleryText.InkOn(rarity.titleColor);
        }
        var damage = GalleryWeaponDamage.Of(item);
        weaponStats?.Show(damage > 0);
        if (damage > 0) weaponStats?.SetWeaponData(damage);
        if (statusText is not null) statusText.Text = StatusOf(item, p);
        Dress(item, p);
    }

    protected override void OnEnable()
    {
        if (figure is not null && !_looks.Exists())
        {
            _looks = LooksPreview.Create(Host);
            figure.Texture = _looks.Texture;
        }
        if (_looks?.Camera is { } camera) camera.Enabled = true;
        var gallery = UIGallery.Instance;
        if (gallery is null) return;
        gallery.FocusChanged.AddListener(Show);
        Show(gallery.FocusedItem);
    }

    protected override void OnDisable()
    {
        // The figure's camera draws only while the panel is up.
        if (_looks.Exists() && _looks!.Camera is { } camera) camera.Enabled = false;
        UIGallery.Instance?.FocusChanged.RemoveListener(Show);
    }

    protected override void Update()
    {
        var drawn = _looks.Exists() && _looks!.Texture is { FramesDrawn: > 0 };
        if (picture is not null && _item is not null && picture.GameObject.ActiveSelf == drawn) picture.GameObject.SetActive(!drawn);
    }

    /// <summary>What is worn, with the focused item in its place.</summary>
    private void Dress(GalleryUnlockable item, GalleryParams p)
    {
        if (!_looks.Exists()) return;
        var skin = LookName(PlayerLooks.SkinNames, item, GalleryUnlockableType.Skin, p) ?? PlayerLooks.DefaultSkin;
        var weapon = LookName(PlayerLooks.WeaponNames, item, GalleryUnlockableType.Weapon, p) ?? PlayerLooks.DefaultWeapon;
        var rope = LookName(PlayerLooks.RopeNames, item, GalleryUnlockableType.Rope, p) ?? PlayerLooks.DefaultRope;
        _looks!.Show(skin, weapon, rope);
    }

    private static string? LookName(IReadOnlyList<string> names, GalleryUnlockable focused, GalleryUnlockableType type, GalleryParams p)
    {
        var item = focused.type == type ? focused : p.Selection.GetSelected(type);
        return item is null ? null : PlayerLooks.Find(names, item.name);
    }

    private static string StatusOf(GalleryUnlockable item, GalleryParams p)
    {
        if (item.IsUnlocked) return p.Selection.GetSelectedIndex(item.type) == p.GetIndex(item) ? "EQUIPPED" : "OWNED - TAP TO EQUIP";
        var randomly = p.UnlockableTypes.TryGetValue(item.type, out var category) && category.isUnlockedRandomly;
        return item.unlockMode switch
        {
            GalleryUnlockable.GalleryUnlockMode.RewardVideo => VideosLeft(item.rvCountToUnlock - (item.WatchedRv?.Value ?? 0)),
            GalleryUnlockable.GalleryUnlockMode.Discord => "JOIN THE COMMUNITY TO GET IT",
            _ when !randomly => "BUY IT WITH GEMS",
            _ when p.HasRandomUnlock(item.type, item.rarity) => "WIN IT IN A RANDOM UNLOCK",
            _ => "FOUND IN CHESTS",
        };
    }

    private static string VideosLeft(int left) => left == 1 ? "WATCH 1 MORE VIDEO" : $"WATCH {left} MORE VIDEOS";
}
