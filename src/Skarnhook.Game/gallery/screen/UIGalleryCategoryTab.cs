using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// One category's tab: its title, a pill that fills with the category's colour while the tab is on, and a badge on
/// the skins' tab. Switching it on raises <see cref="Active"/>.
/// </summary>
public sealed class UIGalleryCategoryTab : Component
{
    public UILabel? label;

    public UIToggle? toggle;

    /// <summary>The pill shown while the tab is on.</summary>
    public UIImage? isOnImage;

    public UIImage? icon;

    /// <summary>A badge shown on the skins' tab only.</summary>
    public GameObject? marker;

    public Color offTextColor = new(1f, 1f, 1f, 0.75f);

    private readonly UICallbackList<GalleryUnlockableType> _active = new();

    public GalleryUnlockableType Category { get; private set; }

    /// <summary>Raised with the category each time the tab is switched on.</summary>
    public UICallbackList<GalleryUnlockableType> Active => _active;

    public bool IsOn => toggle is { IsOn: true };

    public void SetCategory(GalleryUnlockableType category)
    {
        Category = category;
        var data = GalleryParams.Instance.UnlockableTypes.GetValueOrDefault(category);
        if (label is not null) label.Text = GalleryText.CategoryTitle(category, data);
        if (isOnImage is not null && data is not null) isOnImage.Color = data.color;
        if (icon is not null) icon.Texture = GalleryPictures.For(category);
        marker?.SetActive(category == GalleryUnlockableType.Skin);
        Refresh(IsOn);
    }

    protected override void Awake() => toggle?.OnValueChanged.AddListener(OnToggle);

    private void OnToggle(bool on)
    {
        Refresh(on);
        if (on) _active.Invoke(Category);
    }

    private void Refresh(bool on)
    {
        if (label is not null) label.Color = on ? Color.White : offTextColor;
        if (icon is not null) icon.Color = on ? Color.White : offTextColor;
    }
}
