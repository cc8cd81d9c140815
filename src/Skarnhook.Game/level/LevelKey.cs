using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

/// <summary>
/// A key pickup inside a speed ring. A shown key hides the ring's own look (the key takes its place); the level
/// manager shows one key on key levels and hides the rest.
/// </summary>
public class LevelKey : Component
{
    public Collider? boostCollider;

    public MeshRenderer? boostCircle;

    public GameObject? boostIcons;

    public GameObject[] disabledOnKeyPickedUpDuringBossLevels = [];

    /// <summary>The key the player took last (read by the key counter display).</summary>
    public static LevelKey? LastKeyPickedUp => SceneSingleton<LevelKey>.Registered;

    /// <summary>
    /// Shows (<paramref name="active"/>) or hides the key, and the ring's look the other way round. A shown key keeps
    /// the level part carrying it from being removed at random; a picked-up key is remembered, and on a boss level
    /// takes its ring out of play.
    /// </summary>
    public void SetActive(bool active, bool isPickedUp)
    {
        SetRingShown(!active);
        GameObject.SetActive(active);
        if (active)
        {
            var chance = GetComponentInParent<ChanceOfDestroy>(includeInactive: true);
            if (chance.Exists()) Destroy(chance);
        }
        if (!isPickedUp) return;
        SceneSingleton<LevelKey>.Register(this);
        if (!LevelManager.HasInstance || !LevelManager.Instance.IsBossLevel) return;
        SetRingShown(false);
        if (boostCollider.Exists()) boostCollider.Enabled = false;
        foreach (var go in disabledOnKeyPickedUpDuringBossLevels)
        {
            if (go.Exists()) go.SetActive(false);
        }
    }

    private void SetRingShown(bool shown)
    {
        if (boostCircle.Exists()) boostCircle.Enabled = shown;
        if (boostIcons.Exists()) boostIcons.SetActive(shown);
    }
}
