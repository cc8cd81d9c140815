using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class ButtonMashActionParameters : IActionParameters
{
    /// <summary>Length of the mash window in game time.</summary>
    public float Time = 10f;

    /// <summary>Length of the same window in real time; with <see cref="Time"/> it sets the time scale while it is open.</summary>
    public float RealTime = 10f;

    /// <summary>Start the tap counter at 0.</summary>
    public bool ResetCount = true;

    /// <summary>The tap counter; the duel's shared counter (the one the mash bar shows) when unset.</summary>
    public FloatData? TouchCountData;

    /// <summary>Taps that win.</summary>
    public float BreakValue;

    /// <summary>Keep the window open for its whole length even after the winning tap.</summary>
    public bool ForceWaitTime = true;

    /// <summary>Raise "HideBossUI" at the winning tap.</summary>
    public bool HideOnExit = true;

    public bool OnlyPlayer = true;
}
