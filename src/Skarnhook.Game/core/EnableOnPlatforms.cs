using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>Keeps its object only on the listed platforms: elsewhere the object is deactivated when created.</summary>
public sealed class EnableOnPlatforms : Component
{
    public List<GamePlatform> platforms = new();

    protected override void Awake()
    {
        if (!platforms.Contains(Platforms.Current)) GameObject.SetActive(false);
    }
}
