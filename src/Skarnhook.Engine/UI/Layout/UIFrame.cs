using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>A computed rectangle handed from parent to child during layout: upper-left corner in canvas units, unscaled size, accumulated scale.</summary>
internal readonly record struct UIFrame(Vector2 Origin, Vector2 Size, Vector2 Scale);
