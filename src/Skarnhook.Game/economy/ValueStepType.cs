namespace Skarnhook.Game.Economy;

/// <summary>How an upgrade's value changes per step.</summary>
public enum ValueStepType
{
    Add = 0,
    Multiply = 1,
}
