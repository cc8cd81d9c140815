namespace Skarnhook.Game.Actions;

/// <summary>What a sent named event carries.</summary>
public enum EventType
{
    Void = 0,
    Int = 1,
    Float = 2,
}
