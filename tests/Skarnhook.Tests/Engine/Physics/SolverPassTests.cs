using System.Numerics;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Engine.Physics;

public class SolverPassTests
{
    /// <summary>
    /// The solver setting counts passes per step: a step split into substeps shares them out (at least four solver passes
    /// a substep, never more than asked), so the default 0.02 s step costs no more solving than one unsplit step.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 6, 4, 2, 4, 2)]
    [InlineData(1f / 60f, 6, 4, 1, 6, 4)]
    [InlineData(0.002f, 6, 4, 1, 6, 4)]
    [InlineData(0.02f, 12, 8, 2, 6, 4)]
    [InlineData(0.05f, 6, 4, 3, 4, 2)]
    [InlineData(0.02f, 2, 1, 2, 2, 1)]
    public void SolverPasses_AreSharedOutOverTheSubsteps(float step, int solver, int relaxation, int substeps, int perSubstep, int relaxationPerSubstep)
    {
        using var host = new HeadlessHost();
        host.Time.FixedDeltaTime = step;
        host.Physics.SolverIterations = (solver, relaxation);
        PhysicsScene.Ground(host, top: 0f);
        PhysicsScene.Box(host, "Box", new Vector3(0f, 2f, 0f));

        host.RealSeconds(0.1f);

        Assert.Equal((substeps, perSubstep, relaxationPerSubstep), host.Physics.SimulationPasses);
        Assert.Equal((solver, relaxation), host.Physics.SolverIterations);
    }
}
