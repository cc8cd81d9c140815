using Skarnhook.Game.Level;
using Skarnhook.Game.Level.Content;
using Skarnhook.Game.Splines;
using Skarnhook.Game.UI;

namespace Skarnhook.Game;

/// <summary>
/// What the game scene's build takes ready-made when it was prepared ahead: the world looks with their scenery and the
/// interface's icons (made on any thread: they touch no host), then the segment templates and the level file checked
/// against them (made on the host's thread: segments hold the host's own giant templates).
/// </summary>
internal sealed class GameSceneParts
{
    public GameSceneParts(LevelMaterialConfig[] looks, GameIcons? icons)
    {
        Looks = looks;
        Icons = icons;
    }

    public LevelMaterialConfig[] Looks { get; }

    /// <summary>Painted ahead, for a host that has none yet; null when the host paints its own on first use.</summary>
    public GameIcons? Icons { get; }

    private (SegmentLibrary Library, LevelData Data)? _segments;

    /// <summary>The looks and, when asked, the icons; nothing here needs a host. The two are made side by side.</summary>
    public static GameSceneParts MakeHostFree(bool paintIcons)
    {
        var icons = paintIcons ? Task.Run(PaintIcons) : null;
        var looks = WorldLooks.Create();
        return new GameSceneParts(looks, icons?.GetAwaiter().GetResult());
    }

    private static GameIcons PaintIcons()
    {
        var icons = new GameIcons();
        icons.PaintAll();
        return icons;
    }

    /// <summary>Builds the segments and reads the level file, once, on the thread of the host they are for.</summary>
    /// <exception cref="InvalidDataException">The level file is not valid; the message says where and why.</exception>
    public (SegmentLibrary Library, LevelData Data) Segments()
    {
        if (_segments is { } made) return made;
        var library = new SegmentLibrary(new LevelAssets(Looks[0], new GiantSegmentTemplates()) { Rides = new SplineRides(), Scripts = new Actions.SegmentScripts() });
        var data = LevelData.LoadBuiltIn(library.Segments);
        _segments = (library, data);
        return (library, data);
    }
}
