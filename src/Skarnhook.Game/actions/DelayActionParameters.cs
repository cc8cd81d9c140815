namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class DelayActionParameters : IActionParameters
{
    /// <summary>Draw the wait from [<see cref="DelayMin"/>, <see cref="DelayMax"/>] instead of using <see cref="Delay"/>.</summary>
    public bool Random;

    public float Delay;
    public float DelayMin;
    public float DelayMax;

    /// <summary>Wait in real time, untouched by slow motion; a wait of 0 or less always counts in game time.</summary>
    public bool RealTime;
}
