using Skarnhook.Engine;

namespace Skarnhook.Game.Economy;

/// <summary>
/// Loads every upgrade's step and computes its value when the game scene starts, so that what reads the values (the
/// kill routine's reaction window, the idle income) sees them before the upgrade panel is ever shown.
/// </summary>
public sealed class IncrementalValuesStartup : Component
{
    public IncrementalParams? incrementalParams;

    protected override void Awake() => incrementalParams?.Initialize();
}
