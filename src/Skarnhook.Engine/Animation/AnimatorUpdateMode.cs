namespace Skarnhook.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows with the time scale and stops at 0.</summary>
    Normal,

    /// <summary>Unscaled time: keeps playing through slow motion and pauses (menus, results screens).</summary>
    UnscaledTime,
}
