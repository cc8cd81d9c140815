using Skarnhook.Engine;
using Skarnhook.Engine.Effects;

namespace Skarnhook.Game.Player;

/// <summary>
/// A held weapon and its blade trails. A symmetric weapon trails with every trail below it; an asymmetric one has a
/// left-hand and a right-hand variant, each with its own trails, and trails with the side that is shown.
/// </summary>
public sealed class Weapon : Component, IHeldWeapon
{
    /// <summary>The trails the weapon draws with now.</summary>
    public TrailRenderer[] Trails = [];

    public WeaponData data = new();

    public bool asymmetric;

    /// <summary>The left-hand variant of an asymmetric weapon.</summary>
    public GameObject? left;

    /// <summary>The right-hand variant of an asymmetric weapon.</summary>
    public GameObject? right;

    public TrailRenderer[] leftTrails = [];

    public TrailRenderer[] rightTrails = [];

    public WeaponData Data => data;

    /// <summary>
    /// Shows the variant of hand <paramref name="handedness"/> with its trails, and draws with those trails from now on.
    /// Symmetric weapons look the same in both hands and are left as they are.
    /// </summary>
    public void SetHandedness(Handedness handedness)
    {
        if (!asymmetric) return;
        if (left.Exists()) left.SetActive(handedness == Handedness.Left);
        if (right.Exists()) right.SetActive(handedness == Handedness.Right);
        ShowWithSide(leftTrails, left);
        ShowWithSide(rightTrails, right);
        if (left.Exists() && left.ActiveInHierarchy) Trails = leftTrails;
        else if (right.Exists() && right.ActiveInHierarchy) Trails = rightTrails;
    }

    public void ActivateTrails()
    {
        foreach (var trail in Trails)
        {
            if (trail.Exists()) trail.Activate();
        }
    }

    /// <summary>Stops laying trail and fades what is drawn over <paramref name="time"/> seconds.</summary>
    public void StopSmoothlyTrails(float time)
    {
        foreach (var trail in Trails)
        {
            if (trail.Exists()) trail.FadeOut(time);
        }
    }

    public void DeactivateTrails()
    {
        foreach (var trail in Trails)
        {
            if (trail.Exists()) trail.Deactivate();
        }
    }

    protected override void Awake()
    {
        if (asymmetric) return;
        var found = new List<TrailRenderer>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        Trails = found.ToArray();
    }

    protected override void Start() => DeactivateTrails();

    protected override void OnDestroy()
    {
        foreach (var trail in Trails)
        {
            if (!trail.Exists()) continue;
            trail.Deactivate();
            Destroy(trail.GameObject);
        }
    }

    private static void ShowWithSide(TrailRenderer[] trails, GameObject? side)
    {
        var shown = side.Exists() && side.ActiveInHierarchy;
        foreach (var trail in trails)
        {
            if (trail.Exists()) trail.GameObject.SetActive(shown);
        }
    }
}
