using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Architecture;

/// <summary>
/// The hosting layer assembles the engine, so nothing below it may reach back up: the engine's parts (physics,
/// animation, tweens, rendering, UI, …) take the host's services through the core's <c>IEngineHost</c>. Only the core
/// itself knows <see cref="GameHost"/>, for components' <c>Host</c> and the ambient facades.
/// </summary>
public class EngineLayerTests
{
    private const string Core = "Skarnhook.Engine";
    private const string Hosting = "Skarnhook.Engine.Hosting";

    [Fact]
    public void No_engine_part_below_the_hosting_layer_uses_it_except_the_core()
    {
        var uses = EngineTypeUses.CrossNamespace(typeof(GameHost).Assembly);

        var upward = uses
            .Where(u => EngineTypeUses.Namespace(u.Used) == Hosting && EngineTypeUses.Namespace(u.User) is not (Core or Hosting))
            .Select(u => $"{u.User} uses {u.Used}")
            .ToList();

        Assert.True(upward.Count == 0, string.Join('\n', upward));
    }

    /// <summary>The reader sees uses that no using line shows: the host's own, and the core's of the host.</summary>
    [Fact]
    public void The_reader_finds_the_uses_that_are_there()
    {
        var uses = EngineTypeUses.CrossNamespace(typeof(GameHost).Assembly);

        Assert.Contains(("Skarnhook.Engine.Hosting.GameHost", "Skarnhook.Engine.Physics.PhysicsWorld"), uses);
        Assert.Contains(("Skarnhook.Engine.Component", "Skarnhook.Engine.Hosting.GameHost"), uses);
        Assert.Contains(("Skarnhook.Engine.Physics.PhysicsWorld", "Skarnhook.Engine.IEngineHost"), uses);
    }
}
