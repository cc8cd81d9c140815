/*
 * Times one frame of a particle system and of a humanoid animator in a headless host. Each
 * benchmark is tied to a setup that builds its subject and runs it to a steady state before
 * measurement; the benchmark then advances it by a fixed step per call, so state carries over from
 * call to call. Only the fields of the chosen setup are filled, but both create the host that
 * Cleanup disposes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Benchmarks;

/// <summary>Per-frame costs of the effects and animation facilities.</summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    private const float Step = 1f / 60f;

    private HeadlessHost _host = null!;
    private ParticleSystem _particles = null!;
    private Billboard[] _billboards = null!;
    private Animator _animator = null!;
    private int _speedId;
    private int _frame;

    [GlobalSetup(Targets = [nameof(ParticleUpdate2000), nameof(ParticleUpdateAndBatch2000)])]
    public void SetupParticles()
    {
        _host = new HeadlessHost();
        _particles = _host.CreateObject("Sparks").AddComponent<ParticleSystem>();
        _particles.MaxParticles = 2000;
        // Keeps the system full: even at the shortest lifetime of 1.5 s, 1500 a second would need
        // 2250 live particles, more than the 2000 allowed.
        _particles.RateOverTime = 1500f;
        _particles.StartLifetime = new MinMaxFloat(1.5f, 2.5f);
        _particles.StartSpeed = new MinMaxFloat(2f, 6f);
        _particles.GravityModifier = 0.5f;
        _particles.Drag = 0.2f;
        _particles.SimulationSpace = ParticleSimulationSpace.World;
        _particles.SizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        _particles.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        _particles.Play();
        // One entry for each possible particle, allocated here so that it does not show up in the
        // measured memory.
        _billboards = new Billboard[2000];
        // 240 steps are 4 s, beyond the longest lifetime of 2.5 s, so particles are already dying
        // and being replaced when timing starts.
        for (var i = 0; i < 240; i++) _particles.Simulate(Step);
    }

    [GlobalSetup(Target = nameof(HumanoidAnimationFrame))]
    public void SetupHumanoid()
    {
        _host = new HeadlessHost();
        var clips = new HumanoidClipSet();
        var controller = new AnimatorController("Runner");
        controller.AddFloat("Speed");
        // Starts true and is not changed in this class, so the base layer stays in Locomotion and
        // the transition to Air is not taken.
        controller.AddBool("Grounded", true);
        controller.AddTrigger("Punch");
        var locomotion = controller.BaseLayer.AddBlendTreeState("Locomotion", new BlendTree1D("Speed").Add(0f, clips.Idle).Add(1f, clips.Run));
        var air = controller.BaseLayer.AddState("Air", clips.AirPose);
        locomotion.AddTransition(air).WhenNot("Grounded").WithDuration(0.15f);
        air.AddTransition(locomotion).When("Grounded").WithDuration(0.1f);
        var upper = controller.AddLayer("Upper", 0.6f).SetMask(HumanoidBone.Chest, HumanoidBone.RightUpperArm, HumanoidBone.RightLowerArm);
        var idleUpper = upper.AddState("None", clips.Idle);
        var punch = upper.AddState("Punch", clips.Punch);
        upper.AddAnyStateTransition(punch).When("Punch").WithDuration(0.05f);
        punch.AddTransition(idleUpper).WithExitTime(1f).WithDuration(0.1f);

        var rig = HumanoidBuilder.Build(_host, new HumanoidBuildSettings { Name = "Runner" });
        _animator = rig.AddAnimator(controller);
        _animator.SetLookAtWeight(1f);
        _animator.SetLookAtPosition(new Vector3(2f, 1.6f, 5f));
        // Hashed once, so the per-frame SetFloat does not work from the name.
        _speedId = Animator.StringToHash("Speed");
        // Two seconds of play, with one punch at frame 90; the measured calls carry on from frame
        // 120.
        for (var i = 0; i < 120; i++) HumanoidAnimationFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Emission, motion and death of a saturated 2000-particle system for one frame.</summary>
    [Benchmark]
    public void ParticleUpdate2000() => _particles.Simulate(Step);

    /// <summary>The same update plus building its billboard batch (what drawing it costs on the CPU).</summary>
    [Benchmark]
    public int ParticleUpdateAndBatch2000()
    {
        _particles.Simulate(Step);
        return _particles.WriteBillboards(_billboards);
    }

    /// <summary>One frame of a humanoid: blend tree, a masked upper layer, transitions, look-at, pose written to 17 bones.</summary>
    [Benchmark]
    public void HumanoidAnimationFrame()
    {
        _frame++;
        // Swings between 0 and 1, the two ends of the blend tree, about once every 126 frames, so
        // the measured frames cover idle, run and the mixtures between them.
        _animator.SetFloat(_speedId, 0.5f + 0.5f * MathF.Sin(_frame * 0.05f));
        // A punch every 1.5 s brings the upper layer's transitions into the average cost.
        if (_frame % 90 == 0) _animator.SetTrigger("Punch");
        _animator.Advance(Step);
    }
}
