using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Storage;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>
/// Tells the player, once a run on the start screen, what the save store met at open: a damaged save moved aside
/// and a new one started, or a save that cannot be used this session. The log alone would leave a player who lost
/// their progress with no word of why.
/// </summary>
public sealed class UISaveNotice : Component
{
    /// <summary>The banner that carries the words; it shows itself when activated and hides itself again.</summary>
    public UIRect? notice;

    public UILabel? label;

    // The screen is built active, before its fields are set: the first chance may be Start.
    protected override void OnEnable() => ShowOnce();

    protected override void Start() => ShowOnce();

    private void ShowOnce()
    {
        var shown = HostLocal<Shown>.Current;
        if (shown.Done || notice is null || label is null) return;
        var text = TextFor(GameHost.Current.Store);
        if (text is null) return;
        shown.Done = true;
        label.Text = text;
        notice.GameObject.SetActive(true);
    }

    /// <summary>The words for the player, or null when the store opened without trouble.</summary>
    public static string? TextFor(KeyValueStore store)
    {
        if (store.MovedAsideTo is { } moved)
            return $"Your save could not be read, so a new one was started. The old file was kept as {Path.GetFileName(moved)}.";
        if (store.RecoveryMessage is not null && store.FilePath is null)
            return "Your save file could not be opened, so progress will not be saved this session.";
        return null;
    }

    private sealed class Shown
    {
        public bool Done;
    }
}
