namespace Skarnhook.Game.Core;

/// <summary>A typed value that can hand out its current value untyped.</summary>
internal interface IRawSource
{
    object? Box();
}
