using System.Globalization;

namespace Skarnhook.Game.Combat;

/// <summary>The numbers and names of an attack on a giant that do not depend on the scene.</summary>
public static class KillRules
{
    /// <summary>Persisted once the first giant is killed.</summary>
    public const string TutorialPassedKey = "GiantCutTutorialPassed";

    /// <summary>The window's time scale when the window has no positive length (untimed, or none at all).</summary>
    public const float UntimedWindowTimeScale = 0.01f;

    /// <summary>
    /// The forward speed the window's time scale is worked out from at the least. A player who touches a giant while
    /// climbing, or standing, has none; dividing by it would give an infinite or negative scale.
    /// </summary>
    public const float MinForwardSpeed = 10f;

    /// <summary>The window's time scale stays between these. Above the upper bound a slow arrival would turn the
    /// window into near real time, in which the body would fly off under its own velocity and gravity.</summary>
    public const float MinWindowTimeScale = 0.001f;

    public const float MaxWindowTimeScale = 0.1f;

    /// <summary>
    /// The time scale of the reaction window: slow enough that a body arriving at <paramref name="forwardSpeed"/>
    /// drifts <paramref name="maxDistance"/> over <paramref name="window"/> real seconds, within the sane range.
    /// </summary>
    public static float WindowTimeScale(float maxDistance, float window, float forwardSpeed)
    {
        if (!(window > 0f)) return UntimedWindowTimeScale;
        var speed = forwardSpeed > MinForwardSpeed ? forwardSpeed : MinForwardSpeed;
        var scale = maxDistance / window / speed;
        if (!float.IsFinite(scale)) return UntimedWindowTimeScale;
        return Math.Clamp(scale, MinWindowTimeScale, MaxWindowTimeScale);
    }

    /// <summary>
    /// A cut through the weak point: everything when 2 or fewer hit points are left, else half of them rounded up.
    /// Never less than 1, so a late cut can never give hit points back.
    /// </summary>
    public static int CriticalDamage(int remaining) => remaining <= 2 ? Math.Max(1, remaining) : (remaining + 1) / 2;

    /// <summary>
    /// The hit points a plain cut takes with a weapon of <paramref name="weaponDamage"/>, given the damage summed over
    /// the attack's earlier cuts (<paramref name="dealt"/>, updated): whole points as the sum crosses each integer, so
    /// 1.5 takes 1, 2, 1, 2 …, and never less than 1, so no weapon makes a cut worthless.
    /// </summary>
    public static int CutDamage(float weaponDamage, ref float dealt)
    {
        var perCut = float.IsFinite(weaponDamage) && weaponDamage > 1f ? weaponDamage : 1f;
        // A little slack, so that sums such as 0.1 + 0.2 land on their integer rather than just below it.
        var before = (int)MathF.Floor(dealt + 1e-4f);
        dealt += perCut;
        var after = (int)MathF.Floor(dealt + 1e-4f);
        return Math.Max(1, after - before);
    }

    /// <summary>The persisted count of failed attempts at <paramref name="level"/> (the level as its text).</summary>
    public static string TriesKey(string level) => Level.LevelManager.TriesKey(level);

    /// <summary>The analytics design event of a giant that survived an attack.</summary>
    public static string FailedSlayEvent(string level, int tries, int giantPosition, int damageDealt) =>
        string.Format(CultureInfo.InvariantCulture, "FailedSlay:lvl_{0}:{1}:{2}:{3}", level, tries, giantPosition, damageDealt);
}
