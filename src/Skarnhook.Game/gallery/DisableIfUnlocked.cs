using Skarnhook.Engine;

namespace Skarnhook.Game.Gallery;

/// <summary>Shows an object exactly while an unlockable is locked (a lock badge, a "new soon" teaser).</summary>
public sealed class DisableIfUnlocked : Component
{
    public GameObject? _toDisable;

    public Unlockable? _unlockable;

    public void UpdateStatus()
    {
        if (_toDisable.Exists() && _unlockable is not null) _toDisable!.SetActive(!_unlockable.IsUnlocked);
    }

    protected override void OnEnable()
    {
        if (_unlockable?.JustUnlocked is { } unlocked) OwnWhileEnabled(unlocked.Subscribe(OnUnlockedChange));
        UpdateStatus();
    }

    private void OnUnlockedChange(bool obj) => UpdateStatus();
}
