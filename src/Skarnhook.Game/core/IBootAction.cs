using Skarnhook.Engine;
using Skarnhook.Engine.Routines;

namespace Skarnhook.Game.Core;

/// <summary>One step the boot scene runs before it loads the game.</summary>
public interface IBootAction
{
    /// <summary>Starts the step and returns what the caller waits on until the step is over.</summary>
    IWaitable Execute();
}
