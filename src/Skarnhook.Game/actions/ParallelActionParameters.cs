namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class ParallelActionParameters : IActionParameters
{
    /// <summary>Extra passes after the first; below 0 the action repeats until it is stopped.</summary>
    public int Loops;

    /// <summary>Each pass waits until every child has ended; without it the passes start one after another at once.</summary>
    public bool WaitForFinish = true;
}
