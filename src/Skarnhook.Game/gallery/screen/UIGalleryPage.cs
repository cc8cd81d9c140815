using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// One page of the gallery: the items of one rarity of the open category, under the rarity's title in its colour, in
/// a grid of item buttons copied from <see cref="itemTemplate"/>. Only the current page's buttons take taps.
/// </summary>
public sealed class UIGalleryPage : Component
{
    public UILabel? rarityText;

    /// <summary>The ribbon behind the title, in the rarity's colour.</summary>
    public UIImage? rarityRibbon;

    public UIRect? itemsRoot;

    public GameObject? itemTemplate;

    public int columns = 4;

    public float cellSpacing = 18f;

    private readonly List<UIStoreButton> _buttons = new();
    private GalleryItemRarity _rarity;
    private Vector2 _arrangedFor = new(-1f);

    /// <summary>The page's index in the page view.</summary>
    [NonSerialized] public int Page;

    /// <summary>The button mode of its items (see <see cref="UIStoreButton.Mode"/>).</summary>
    public int Mode { get; private set; }

    public IReadOnlyList<UIStoreButton> Buttons => _buttons;

    public UIRect Rect => GetComponent<UIRect>()!;

    public GalleryItemRarity Rarity
    {
        get => _rarity;
        set
        {
            _rarity = value;
            var data = GalleryParams.Instance.GetRarity(value);
            if (rarityText is not null) rarityText.Text = GalleryText.RarityTitle(value, data);
            if (rarityRibbon is not null && data is not null) rarityRibbon.Color = data.titleColor;
        }
    }

    /// <summary>Replaces the buttons with one per item, in order, each in <paramref name="buttonMode"/>.</summary>
    public void SetItems(IReadOnlyList<GalleryUnlockable> items, int buttonMode, Action<UIStoreButton>? onTapped = null)
    {
        var root = itemsRoot ?? Rect;
        var t = root.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).GameObject;
            // Destruction lands at the frame's end: hide the old buttons now so that they take no tap meanwhile.
            child.SetActive(false);
            Destroy(child);
        }
        _buttons.Clear();
        Mode = buttonMode;
        if (itemTemplate is null) return;
        for (var i = 0; i < items.Count; i++)
        {
            var button = Host.Instantiate(itemTemplate, t).GetComponent<UIStoreButton>();
            if (button is null) continue;
            button.SetButtonMode(buttonMode);
            button.Unlockable = items[i];
            button.onTapped = onTapped;
            _buttons.Add(button);
        }
        _arrangedFor = new Vector2(-1f);
        Arrange();
    }

    protected override void LateUpdate() => Arrange();

    /// <summary>
    /// Centres the buttons in rows of <see cref="columns"/>, at the template's size or smaller when the page is too
    /// small for it (a banner shown under the screen); again whenever the page's size changes.
    /// </summary>
    private void Arrange()
    {
        var root = itemsRoot ?? Rect;
        var area = root.Size;
        if (area == _arrangedFor || _buttons.Count == 0 || itemTemplate is null) return;
        _arrangedFor = area;
        var cell = itemTemplate.GetComponent<UIRect>()?.SizeDelta ?? new Vector2(160f, 160f);
        var count = _buttons.Count;
        var cols = Math.Max(1, Math.Min(columns, count));
        var rows = (count + cols - 1) / cols;
        var needX = cols * cell.X + (cols - 1) * cellSpacing;
        var needY = rows * cell.Y + (rows - 1) * cellSpacing;
        var fit = area.X > 0f && area.Y > 0f ? MathF.Min(1f, MathF.Min(area.X / needX, area.Y / needY)) : 1f;
        var size = cell * fit;
        var gap = cellSpacing * fit;
        if (size.X <= 0f) return;
        for (var i = 0; i < count; i++)
        {
            var row = i / cols;
            var inRow = Math.Min(cols, count - row * cols);
            var x = (i % cols - (inRow - 1) * 0.5f) * (size.X + gap);
            var y = (row - (rows - 1) * 0.5f) * (size.Y + gap);
            // Scaled rather than resized, so that the picture, the name and the faces shrink with the card.
            var button = _buttons[i];
            Tween.Kill(button.Transform, complete: true);
            button.GetComponent<UIRect>()?.Place(UIAlignment.MiddleCenter, cell.X, cell.Y, x, y);
            button.Transform.LocalScale = new Vector3(fit, fit, 1f);
        }
    }

    public void EnableButtons(bool enable)
    {
        foreach (var b in _buttons)
        {
            if (b.button is not null) b.button.Enabled = enable;
        }
    }

    /// <summary>The button of an item on this page, or null.</summary>
    public UIStoreButton? ButtonOf(GalleryUnlockable item)
    {
        foreach (var b in _buttons)
        {
            if (ReferenceEquals(b.Unlockable, item)) return b;
        }
        return null;
    }
}
