using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Ads;

/// <summary>
/// Shows and hides the in-level video buttons along the level loop: the menu ones (teammate, super mode) before a
/// run on normal levels, the in-game super-mode ones during a run by the charges held, none after a win. Any button
/// left unset is skipped.
/// </summary>
public sealed class RVButtonsManager : Component
{
    public GameObject? teammateButtonRV;
    public GameObject? superSaiyanButtonsContainer;
    public GameObject? superSaiyanMenuButton;
    public GameObject? superSaiyanIngameButton;
    public GameObject? superSaiyanIngameButtonRV;

    public BoolData? superSaiyanUnlocked;

    /// <summary>Super-mode charges held.</summary>
    public IntData? powerupsAvailable;

    public IntData? currentLevelData;
    public Event? levelStartEvent;
    public Event? levelEndEvent;

    /// <summary>Every level build, retries too: the menu buttons come back for the next attempt.</summary>
    public Event? levelSpawnedEvent;

    /// <summary>Whether the current level is a normal one (set by the scene; unset counts as normal).</summary>
    public Func<bool>? isNormalLevel;

    private bool Unlocked => superSaiyanUnlocked?.Value ?? false;

    private bool NormalLevel => isNormalLevel?.Invoke() ?? true;

    public void ShowMenuButtons()
    {
        var unlocked = Unlocked;
        var normal = NormalLevel;
        Set(superSaiyanButtonsContainer, unlocked);
        if (unlocked)
        {
            Set(superSaiyanMenuButton, normal);
            Set(superSaiyanIngameButton, false);
            Set(superSaiyanIngameButtonRV, false);
        }
        Set(teammateButtonRV, normal);
    }

    // Configured after creation in code-built scenes, so it subscribes at start rather than when created.
    protected override void Start()
    {
        if (currentLevelData is not null) Own(currentLevelData.Subscribe(_ => ShowMenuButtons()));
        if (levelStartEvent is not null) Own(levelStartEvent.Subscribe(OnLevelStart));
        if (levelEndEvent is not null) Own(levelEndEvent.Subscribe(OnLevelEnd));
        if (levelSpawnedEvent is not null) Own(levelSpawnedEvent.Subscribe(ShowMenuButtons));
        if (superSaiyanUnlocked is not null) Own(superSaiyanUnlocked.Subscribe(_ => ShowMenuButtons()));
        ShowMenuButtons();
    }

    private void OnLevelStart()
    {
        var unlocked = Unlocked;
        var normal = NormalLevel;
        var charges = powerupsAvailable?.Value ?? 0;
        Set(superSaiyanMenuButton, false);
        Set(superSaiyanIngameButton, unlocked && normal && charges >= 1);
        Set(superSaiyanIngameButtonRV, unlocked && normal && charges <= 0);
        Set(teammateButtonRV, false);
    }

    private void OnLevelEnd()
    {
        Set(superSaiyanMenuButton, false);
        Set(superSaiyanIngameButton, false);
        Set(superSaiyanIngameButtonRV, false);
        Set(teammateButtonRV, false);
    }

    private static void Set(GameObject? button, bool active)
    {
        if (button.Exists() && button.ActiveSelf != active) button.SetActive(active);
    }
}
