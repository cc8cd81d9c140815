using Skarnhook.Engine;

namespace Skarnhook.Game.Level;

/// <summary>
/// The camera as the level loop drives it: the character to follow and the view to show. The level loop uses the
/// first component of the loaded scenes that implements it, and does without when there is none.
/// </summary>
public interface ILevelCamera
{
    /// <summary>The view a normal level starts in.</summary>
    const int RunCamera = 0;

    /// <summary>The view a giant level starts in.</summary>
    const int GiantLevelCamera = 7;

    /// <summary>Follows <paramref name="player"/> from now on.</summary>
    void SetPlayer(Transform player);

    /// <summary>Blends to view <paramref name="index"/> (such as <see cref="RunCamera"/>) over <paramref name="time"/> seconds.</summary>
    void SetCamera(int index, float time, Ease ease);
}
