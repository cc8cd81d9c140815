using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>What a graphic needs to draw itself: the renderer, the opacity inherited from canvas groups, and the clip in force (screen pixels).</summary>
public readonly record struct UIDrawContext(IRenderer Renderer, float Alpha, Rect Clip);
