using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Level;

/// <summary>Grows an object with the level number once the fixed levels are over.</summary>
public class ObjectScaleByLevel : Component
{
    public Range<float> ScaleRange = new(1f, 1f, 1f);

    public Range<int> LevelRange = new(0, 0);

    public bool allowScaleAfterFixedLevels = true;

    /// <summary>The scale for <paramref name="level"/>: the scale range followed over the level range, clamped at both ends.</summary>
    public float ScaleFor(int level)
    {
        var t = LevelRange.min == LevelRange.max
            ? (level >= LevelRange.max ? 1f : 0f)
            : Mathx.InverseLerp(LevelRange.min, LevelRange.max, level);
        return Mathx.Lerp(ScaleRange.min, ScaleRange.max, t);
    }

    protected override void Start()
    {
        if (!allowScaleAfterFixedLevels || !LevelManager.HasInstance) return;
        var manager = LevelManager.Instance;
        if (manager.IsFixedLevel) return;
        WorldScale.SetUniform(Transform, ScaleFor(manager.CurrentLevel));
    }
}
