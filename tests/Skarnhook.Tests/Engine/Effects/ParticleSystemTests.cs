/*
 * Exercises particle emission, lifetime, stopping, drawing and allocation in a headless host. The
 * System helper builds a quiet effect that does nothing until a test calls Play or Emit. Time then
 * advances through host.Frame, at 60 frames to the second, or through Simulate directly. Results
 * are read as particle counts, as Stopped events, or as the billboards that WriteBillboards puts
 * into the caller's buffer. Frame counts are chosen to fall clear of the moment at which something
 * is due.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Effects;

public class ParticleSystemTests
{
    /// <summary>
    /// PlayOnAwake is turned off and the rate defaults to zero, so the particles in a test are only
    /// those it asks for.
    /// </summary>
    private static ParticleSystem System(GameHost host, float rate = 0f, float lifetime = 1f, bool looping = true, float duration = 5f)
    {
        var go = host.CreateObject("Fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        ps.Looping = looping;
        ps.Duration = duration;
        return ps;
    }

    [Fact]
    public void Emission_FollowsTheRate_AndStopsAtMaxParticles()
    {
        using var host = new HeadlessHost();
        var ps = System(host, rate: 30f, lifetime: 10f);
        ps.Play();
        host.Frames(60);
        // One second at 30 per second gives 30, with one either way for rounding in the time
        // steps.
        Assert.InRange(ps.ParticleCount, 29, 31);

        ps.MaxParticles = 40;
        ps.Play();
        // Two more seconds would bring about 90 particles, and with a 10 second lifetime none has
        // died, so only the cap holds the count at 40.
        host.Frames(120);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void APreparedEffect_GoesOffTheFirstTimeWithoutAllocating_AndThrowsWhatAnUnpreparedOneThrows()
    {
        // Makes one measured throw in a new host and returns what is drawn; the equal seed lets
        // two calls be compared.
        Billboard[] FirstThrow(bool prepare, out long allocated)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 3 });
            // A separate system emits first, so one-time costs of the emission code itself are not
            // counted against the measured one.
            var warm = System(host, lifetime: 5f);
            warm.Prepare();
            warm.Emit(6);
            var ps = System(host, lifetime: 5f);
            ps.MaxParticles = 50;
            ps.StartSpeed = new MinMaxFloat(1f, 4f);
            ps.Shape.Type = ParticleShapeType.Sphere;
            if (prepare) ps.Prepare();
            // A single round, because only the first emission is in question; a repeat would find
            // its storage already there.
            allocated = AllocationAssert.Fewest(() => ps.Emit(6), rounds: 1);
            host.Frame();
            var drawn = new Billboard[ps.ParticleCount];
            ps.WriteBillboards(drawn);
            return drawn;
        }

        var prepared = FirstThrow(prepare: true, out var preparedBytes);
        var unprepared = FirstThrow(prepare: false, out var unpreparedBytes);
        Assert.Equal(0, preparedBytes);
        Assert.True(unpreparedBytes > 0);
        Assert.Equal(6, prepared.Length);
        // Equal billboards from equal seeds show that preparing does not disturb the random
        // sequence.
        Assert.Equal(unprepared, prepared);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime()
    {
        using var host = new HeadlessHost();
        var ps = System(host, lifetime: 0.5f);
        ps.Emit(10);
        // The lifetime of 0.5 s is 30 frames, so the checks sit at 29 and 31, either side of the
        // boundary.
        host.Frames(29);
        Assert.Equal(10, ps.ParticleCount);
        host.Frames(2);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_EmitTheirCount_OncePerCycle()
    {
        using var host = new HeadlessHost();
        var ps = System(host, lifetime: 0.2f, duration: 1f);
        ps.Bursts.Add(new ParticleBurst(0f, 12));
        ps.Bursts.Add(new ParticleBurst(0.5f, 5, Cycles: 2, Interval: 0.1f));
        ps.Play();
        host.Frame();
        Assert.Equal(12, ps.ParticleCount);

        // Frame 31 is at about 0.52 s: the first 12 particles died at 0.2 s and the burst at 0.5 s
        // has just added 5.
        host.Frames(30);
        Assert.Equal(5, ps.ParticleCount);
        // Frame 37 is at about 0.62 s. The second repeat came at 0.6 s, and the first five live
        // until 0.7 s, so both are counted.
        host.Frames(6);
        Assert.Equal(10, ps.ParticleCount);

        // The next cycle bursts again.
        host.Frames(30);
        Assert.Equal(12, ps.ParticleCount);
    }

    [Fact]
    public void Stopped_IsRaisedOnce_AfterStop_WhenTheLastParticleDies()
    {
        using var host = new HeadlessHost();
        var ps = System(host, rate: 50f, lifetime: 0.5f);
        var stops = 0;
        ps.Stopped += _ => stops++;
        ps.Play();
        host.Frames(30);

        // Ends emission only; the particles in flight live on, so the system is still alive.
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        // A third of a second is less than the 0.5 s lifetime, so the youngest particles hold the
        // event back. The next 20 frames pass that limit.
        host.Frames(20);
        Assert.Equal(0, stops);
        host.Frames(20);
        Assert.Equal(1, stops);
        Assert.True(ps.IsStopped);
        host.Frames(60);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void OneShotSystem_StopsByItself_AndItsStopActionDisablesTheObject()
    {
        using var host = new HeadlessHost();
        var ps = System(host, lifetime: 0.25f, looping: false, duration: 0.5f);
        ps.Bursts.Add(new ParticleBurst(0f, 8));
        ps.StopAction = ParticleStopAction.Disable;
        ParticleSystem? stopped = null;
        ps.Stopped += s => stopped = s;
        ps.Play();

        // The particles died at 0.25 s, yet at 0.33 s the system is still playing, because its 0.5
        // s duration has not run out.
        host.Frames(20);
        Assert.True(ps.IsPlaying);
        host.Frames(20);

        Assert.Same(ps, stopped);
        Assert.False(ps.GameObject.ActiveSelf);
    }

    [Fact]
    public void Stopped_WaitsForChildSystems()
    {
        using var host = new HeadlessHost();
        var parent = System(host, lifetime: 0.1f, looping: false, duration: 0.1f);
        var child = GameObject.CreateChild("Smoke", parent.Transform).AddComponent<ParticleSystem>();
        child.PlayOnAwake = false;
        child.RateOverTime = 0f;
        child.Looping = false;
        child.Duration = 0.1f;
        child.StartLifetime = 1f;
        child.Bursts.Add(new ParticleBurst(0f, 3));
        parent.Bursts.Add(new ParticleBurst(0f, 3));
        var stops = 0;
        parent.Stopped += _ => stops++;

        // Only the parent is told to play; the child's burst must start with it, or there would be
        // nothing to wait for.
        parent.Play();
        // At 0.5 s the parent is empty, but the child's particles live for 1 s and keep the event
        // back until about frame 60.
        host.Frames(30);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, stops);
        host.Frames(40);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void WorldSpaceParticles_StayBehind_LocalOnesMoveWithTheObject()
    {
        using var host = new HeadlessHost();
        var world = System(host, lifetime: 5f);
        world.StartSpeed = 0f;
        world.SimulationSpace = ParticleSimulationSpace.World;
        var local = System(host, lifetime: 5f);
        local.StartSpeed = 0f;
        world.Shape.Type = ParticleShapeType.Point;
        local.Shape.Type = ParticleShapeType.Point;
        world.Emit(1);
        local.Emit(1);
        // Moved after emitting, so the billboards tell whether a particle's position is tied to
        // the world or to the object.
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        local.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Frame();

        var buffer = new Billboard[1];
        world.WriteBillboards(buffer);
        Assert.Equal(0f, buffer[0].Position.X, 3);
        local.WriteBillboards(buffer);
        Assert.Equal(10f, buffer[0].Position.X, 3);
    }

    [Theory]
    // Across the screen: the sprite runs the way the particle goes.
    [InlineData(0f, 0f, 1f, 0f, 0f, true, 0f)]
    [InlineData(0f, 0f, 0f, -1f, 0f, true, -90f)]
    // Flying at the lens off to one side: it sweeps outward from the middle of the screen.
    [InlineData(2f, 2f, 0f, 0f, -5f, true, 45f)]
    [InlineData(-2f, 0f, 0f, 0f, -5f, true, 180f)]
    // Straight at the eye it has no way across the screen, and unaligned sprites keep their own rotation.
    [InlineData(0f, 0f, 0f, 0f, -5f, true, 33f)]
    [InlineData(2f, 2f, 0f, 0f, -5f, false, 33f)]
    public void AlignedToMotion_ASpriteTurnsAlongItsPathOnScreen(float x, float y, float vx, float vy, float vz, bool align, float expectedDegrees)
    {
        using var host = new HeadlessHost();
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        // Looking along +z from here, so a negative z velocity flies towards the lens.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var ps = System(host, lifetime: 5f);
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.AlignToMotion = align;
        ps.StartRotation = 33f;
        var velocity = new Vector3(vx, vy, vz);
        ps.StartSpeed = velocity.Length();
        // With no radius and no angle the cone sends the particle straight along the object's
        // forward axis, so the rotation below fixes its direction.
        ps.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = 0f, Angle = 0f };
        // The up vector must not be parallel to the view direction, so a vertical velocity such as
        // (0, -1, 0) takes z as up.
        ps.Transform.SetPositionAndRotation(new Vector3(x, y, 0f), Quat.LookRotation(velocity, MathF.Abs(vy) > 0.5f ? Vector3.UnitZ : Vector3.UnitY));
        ps.Emit(1);

        var buffer = new Billboard[1];
        Assert.Equal(1, ps.WriteBillboards(buffer, camera.BuildView().View));
        var r = buffer[0].Rotation * Mathx.Deg2Rad;
        var e = expectedDegrees * Mathx.Deg2Rad;
        // Sine and cosine are compared instead of degrees, so angles a full turn apart, such as
        // -90 and 270, count as equal.
        Assert.Equal(MathF.Cos(e), MathF.Cos(r), 3);
        Assert.Equal(MathF.Sin(e), MathF.Sin(r), 3);
    }

    [Fact]
    public void ASystemWithItsOwnSeed_LeavesTheHostsGenerator_AndThrowsTheSameWhateverTheHostsSeed()
    {
        (int NextHostDraw, Vector3 FirstPosition) Throw(int hostSeed, int? seed, bool emit)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = hostSeed });
            var ps = System(host, lifetime: 5f);
            ps.SimulationSpace = ParticleSimulationSpace.World;
            ps.Shape.Type = ParticleShapeType.Sphere;
            ps.RandomSeed = seed;
            if (emit) ps.Emit(3);
            var buffer = new Billboard[3];
            var position = emit && ps.WriteBillboards(buffer) > 0 ? buffer[0].Position : Vector3.Zero;
            return (host.Random.Next(), position);
        }

        var untouched = Throw(5, null, emit: false).NextHostDraw;
        // Without a seed of its own, the system draws from the host, so the host's next number
        // changes.
        Assert.NotEqual(untouched, Throw(5, null, emit: true).NextHostDraw);
        Assert.Equal(untouched, Throw(5, 7, emit: true).NextHostDraw);
        // Host seeds 5 and 6 differ, but the system's seed 7 alone decides the throw.
        Assert.Equal(Throw(5, 7, emit: true).FirstPosition, Throw(6, 7, emit: true).FirstPosition);
    }

    [Fact]
    public void Gravity_AndColourOverLife_ShapeWhatIsDrawn()
    {
        using var host = new HeadlessHost();
        var ps = System(host, lifetime: 1f);
        // No starting speed and a point shape leave gravity as the only thing that moves the
        // particle.
        ps.StartSpeed = 0f;
        ps.GravityModifier = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        ps.Shape.Type = ParticleShapeType.Point;
        ps.Emit(1);
        host.Frames(30);

        var buffer = new Billboard[1];
        Assert.Equal(1, ps.WriteBillboards(buffer));
        // The fall after half a second is 0.5 * 9.81 * 0.25 = 1.23; the 10 percent margin allows
        // for integrating in steps.
        Assert.InRange(buffer[0].Position.Y, -0.5f * 9.81f * 0.25f * 1.1f, -0.5f * 9.81f * 0.25f * 0.9f);
        // Half of the 1 s lifetime has passed, so the fade and the shrinking curve both stand at
        // 0.5.
        Assert.Equal(0.5f, buffer[0].Color.A, 2);
        Assert.Equal(0.5f, buffer[0].Size, 2);
    }

    [Fact]
    public void Drawing_IsOneBatchPerSystem()
    {
        using var host = new HeadlessHost();
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var ps = System(host, lifetime: 5f);
        ps.StartSpeed = 0f;
        host.Frame();
        // Taken with the system present but empty, so the difference below is due to the particles
        // alone.
        var baseline = host.LastDrawCalls;

        ps.Emit(500);
        host.Frame();

        Assert.Equal(baseline + 1, host.LastDrawCalls);
    }

    [Fact]
    public void UpdatingTwoThousandParticles_AllocatesNothing()
    {
        using var host = new HeadlessHost();
        var ps = System(host, rate: 1500f);
        ps.StartLifetime = new MinMaxFloat(1.5f, 2.5f);
        // At 1500 per second and a mean life of 2 s about 3000 would be alive, so the cap keeps
        // the system full while particles die and are replaced.
        ps.MaxParticles = 2000;
        ps.GravityModifier = 0.5f;
        ps.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        ps.SizeOverLifetime = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        ps.Bursts.Add(new ParticleBurst(0.5f, 50));
        ps.Play();
        var buffer = new Billboard[2000];
        // Three seconds of warm-up fill the system before measuring, so growth on the way up is
        // not counted.
        for (var i = 0; i < 180; i++) ps.Simulate(1f / 60f);
        Assert.InRange(ps.ParticleCount, 1900, 2000);

        AllocationAssert.None(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Stepped directly rather than through host.Frame, which leaves the rest of a
                // frame's work out of the measurement.
                ps.Simulate(1f / 60f);
                ps.WriteBillboards(buffer);
            }
        });
    }
}
