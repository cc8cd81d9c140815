using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;

namespace Skarnhook.Game.Core;

public static class TweenExtensions
{
    /// <summary>
    /// Steps that wait until the tween's completion callback has run. The callback is set now, replacing any set
    /// before; a tween killed without completing never ends the wait.
    /// </summary>
    public static IEnumerator<Wait> ToRoutine(this Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        var completion = new Completion();
        tween.OnComplete(completion.Done);
        return WaitFor(completion);
    }

    private static IEnumerator<Wait> WaitFor(Completion completion)
    {
        while (!completion.IsDone) yield return Wait.NextFrame;
    }

    private sealed class Completion
    {
        public bool IsDone;

        public void Done() => IsDone = true;
    }
}
