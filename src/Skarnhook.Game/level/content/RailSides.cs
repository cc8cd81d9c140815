namespace Skarnhook.Game.Level.Content;

/// <summary>Which long edges of a slab carry a railing.</summary>
[Flags]
internal enum RailSides
{
    None = 0,
    Left = 1,
    Right = 2,
    Both = Left | Right,
}
