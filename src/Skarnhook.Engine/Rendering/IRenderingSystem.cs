namespace Skarnhook.Engine.Rendering;

/// <summary>An <see cref="EngineSystem"/> that draws: its passes run in the systems' order inside the frame's render.</summary>
public interface IRenderingSystem
{
    /// <summary>Inside the 3D pass, after mesh renderers.</summary>
    void Render3D(IRenderer renderer, Camera camera) { }

    /// <summary>Inside the screen pass, after screen drawables.</summary>
    void Render2D(IRenderer renderer) { }
}
