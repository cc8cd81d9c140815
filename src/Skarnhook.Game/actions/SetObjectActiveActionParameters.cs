using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SetObjectActiveActionParameters : IActionParameters
{
    /// <summary>Show or hide the call's target; without it, <see cref="TargetObject"/>.</summary>
    public bool UseTarget;

    public GameObject? TargetObject;

    /// <summary>Seconds of game time before the change; dropped if this action's object goes away meanwhile.</summary>
    public float Delay;

    public bool ActiveState;
    public bool OnlyPlayer = true;
}
