using System.Numerics;

namespace Skarnhook.Game.Combat;

/// <summary>One sample of a drag: when (game time) and where (screen pixels).</summary>
public readonly record struct DragData(float Timestamp, Vector2 Position);
