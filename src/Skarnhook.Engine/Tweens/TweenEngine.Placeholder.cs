/*
 * Gives Step and KillEverything empty bodies that do no work.
 */
namespace Skarnhook.Engine;

public sealed partial class TweenEngine
{
    private partial void Step(float scaledDelta, float unscaledDelta) { }

    private partial void KillEverything() { }
}
