using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>
/// A popup asking something of the player every few levels. Scene bindings activate it after a level ends; it then
/// decides itself whether to stay, and it shows at most once between two level ends.
/// </summary>
public abstract class UILevelPacedPopup : Component
{
    /// <summary>The current level, 0-based.</summary>
    public IntData? currentLevel;

    [Serialized] private Event? _onLevelEnd;

    private Event? _listening;
    private Subscription? _levelEndSubscription;
    private bool _created;
    private int _levelAtLastEnd = -1;

    public string GameRatedEventName = "";
    public string LaterEventName = "";

    /// <summary>
    /// The level end event; each one allows the popup again. Heard from creation to destruction, also while the popup
    /// is hidden; set after creation, the popup listens to the new event instead.
    /// </summary>
    public Event? onLevelEnd
    {
        get => _onLevelEnd;
        set
        {
            _onLevelEnd = value;
            if (_created) Listen(value);
        }
    }

    /// <summary>Times the popup was presented (stored).</summary>
    public int PresentedCount => SaveData.GetInt(PresentedCountKey, 0);

    protected abstract string PresentedCountKey { get; }
    protected abstract string PresentedKey { get; }
    protected abstract string DismissedLevelKey { get; }

    /// <summary>The goal is reached (rated, joined): the popup never shows again.</summary>
    protected abstract bool GoalReached { get; }

    protected abstract int MinLevel { get; }
    protected abstract int LevelInterval { get; }

    /// <summary>The named event raised by <see cref="Later"/>, with the presented count.</summary>
    protected abstract string LaterNamedEvent { get; }

    /// <summary>Whether the popup stays when enabled now.</summary>
    public bool ShouldShow()
    {
        if (GoalReached || SaveData.GetBool(PresentedKey, false)) return false;
        return LevelPacing.IsDue(PacingLevel, MinLevel, LevelInterval);
    }

    /// <summary>Bound to the popup's "later" button.</summary>
    public void Later()
    {
        EventProvider<int>.Invoke(LaterNamedEvent, PresentedCount);
        Close();
    }

    /// <summary>Remembers the level it was dismissed at and hides.</summary>
    public void Close()
    {
        SaveData.SetInt(DismissedLevelKey, PacingLevel);
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        _created = true;
        Listen(_onLevelEnd);
    }

    protected override void OnEnable()
    {
        if (!ShouldShow())
        {
            GameObject.SetActive(false);
            return;
        }
        SaveData.SetBool(PresentedKey, true);
        SaveData.SetInt(PresentedCountKey, PresentedCount + 1);
    }

    private int Level => currentLevel?.Value ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no currentLevel.");

    /// <summary>
    /// The level whose end allowed the popup: it may be shown a little later (at the next start screen, once the game
    /// has moved on), and still counts as asking after that level.
    /// </summary>
    private int PacingLevel => _levelAtLastEnd >= 0 ? _levelAtLastEnd : Level;

    private void OnLevelEnd()
    {
        _levelAtLastEnd = currentLevel?.Value ?? -1;
        SaveData.SetBool(PresentedKey, false);
    }

    private void Listen(Event? levelEnd)
    {
        if (ReferenceEquals(levelEnd, _listening)) return;
        _levelEndSubscription?.Dispose();
        _listening = levelEnd;
        _levelEndSubscription = Own(levelEnd?.Subscribe(OnLevelEnd));
    }
}
