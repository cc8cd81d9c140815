namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SequentialActionParameters : IActionParameters
{
    /// <summary>Extra passes after the first; below 0 the sequence repeats until it is stopped.</summary>
    public int Loops;
}
