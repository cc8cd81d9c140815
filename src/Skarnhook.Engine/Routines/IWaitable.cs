namespace Skarnhook.Engine.Routines;

/// <summary>Something a routine can wait on (a routine, a tween).</summary>
public interface IWaitable
{
    /// <summary>True while the waiter must keep waiting.</summary>
    bool KeepWaiting { get; }
}
