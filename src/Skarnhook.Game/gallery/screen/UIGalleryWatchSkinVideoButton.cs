using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// A video for the focused video item: usable while that item is locked and earned with videos. The reward counts
/// for the item that was focused when the video was asked for, and only if it still is: a player who moved on meanwhile
/// is not given a video for something else.
/// </summary>
public sealed class UIGalleryWatchSkinVideoButton : Component
{
    public RewardedVideoButton? rvButton;

    public UICanvasGroup? canvasGroup;

    public UILabel? countText;

    public string placementIdFormat = "WatchSkinVideo:{0}";

    private GalleryUnlockable? _currentLockedItemSelected;
    private GalleryUnlockable? _selectionWhenRv;
    private bool _interactable;

    public bool IsInteractable => _interactable;

    public GalleryUnlockable? Target => _currentLockedItemSelected;

    public void OnLockedRvItemSelected(GalleryUnlockable? item)
    {
        var usable = false;
        if (item is { unlockMode: GalleryUnlockable.GalleryUnlockMode.RewardVideo })
        {
            _currentLockedItemSelected = item;
            if (!item.IsUnlocked)
            {
                if (rvButton is not null) rvButton.placement = string.Format(CultureInfo.InvariantCulture, placementIdFormat, item.name);
                usable = true;
            }
        }
        else _currentLockedItemSelected = null;
        SetInteractable(usable);
        if (countText is not null && _currentLockedItemSelected is { } target)
            countText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", target.WatchedRv?.Value ?? 0, target.rvCountToUnlock);
    }

    public void OnRewarded()
    {
        // A reward granted inside the tap comes before the tap's own capture: the focus is then still the one asked for.
        var asked = _selectionWhenRv ?? _currentLockedItemSelected;
        _selectionWhenRv = null;
        if (asked is null || !ReferenceEquals(asked, _currentLockedItemSelected)) return;
        asked.AddWatchedVideo();
        OnLockedRvItemSelected(asked);
    }

    /// <summary>Hooks the video button's tap and reward (call once its fields are set).</summary>
    public void Bind()
    {
        rvButton?.Button?.OnClick.AddListener(() => _selectionWhenRv = _currentLockedItemSelected);
        rvButton?.OnRewardedVideoAdRewardedCallback.AddListener(OnRewarded);
    }

    protected override void OnEnable()
    {
        var gallery = UIGallery.Instance;
        if (gallery is null) return;
        gallery.FocusChanged.AddListener(OnLockedRvItemSelected);
        OnLockedRvItemSelected(gallery.FocusedItem);
    }

    protected override void OnDisable() => UIGallery.Instance?.FocusChanged.RemoveListener(OnLockedRvItemSelected);

    private void SetInteractable(bool usable)
    {
        _interactable = usable;
        if (canvasGroup is null) return;
        canvasGroup.Alpha = usable ? 1f : 0f;
        canvasGroup.Interactable = usable;
        canvasGroup.BlocksPointer = usable;
    }
}
