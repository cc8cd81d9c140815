namespace Skarnhook.Game.Actions;

/// <summary>
/// Marks the settings record of an action: one per action, its constructor giving the defaults. Records are
/// [Serializable] so that each copy of a template gets its own, with references into the template pointing at the copy.
/// </summary>
public interface IActionParameters
{
}
