using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Level;

/// <summary>
/// The root of a segment template: a piece of track running from its direct child "Start" to its direct child "End",
/// with the kind of level and the difficulty it serves in random levels.
/// </summary>
public class LevelSegment : Component
{
    public const string StartPivotName = "Start";
    public const string EndPivotName = "End";

    public LevelType type;

    public LevelSegmentDifficulty difficulty;

    private Transform? _startPivot;

    private Transform? _endPivot;

    /// <exception cref="InvalidOperationException">The segment has no direct child "Start".</exception>
    public Transform startPivot => Live(_startPivot) ?? (_startPivot = Pivot(StartPivotName));

    /// <exception cref="InvalidOperationException">The segment has no direct child "End".</exception>
    public Transform endPivot => Live(_endPivot) ?? (_endPivot = Pivot(EndPivotName));

    /// <summary>
    /// Copies <paramref name="template"/> into the host's scene, unrotated so that its start pivot lands on <paramref name="start"/>.
    /// </summary>
    public static LevelSegment SpawnAt(GameHost host, LevelSegment template, Vector3 start)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(template);
        var offset = template.startPivot.LocalPosition * template.Transform.LocalScale;
        _ = template.endPivot;
        return host.Instantiate(template, start - offset, Quaternion.Identity);
    }

    private static Transform? Live(Transform? t) => t is not null && !t.GameObject.IsDestroyed ? t : null;

    private Transform Pivot(string name) =>
        Transform.Find(name) ?? throw new InvalidOperationException($"Level segment '{Name}' has no direct child named \"{name}\".");
}
