/*
 * Runs a particle system's frame: Simulate emits what is due, steps the living particles, then
 * ends playback once emission is over and the last particle here and in child systems has died.
 * Particles sit packed in the first _count slots of one pool, which emission appends to and
 * stepping shrinks. Play, Stop and Emit only set flags, counters or particles that the next
 * Simulate picks up. WriteBillboards and WorldBounds turn the result into world space for drawing
 * and culling, so they reflect the latest step.
 */
using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Effects;

public sealed partial class ParticleSystem
{
    private Particle[] _particles = [];
    /// <summary>
    /// Slots from 0 up to this are alive; those beyond hold leftovers that the next emission
    /// overwrites.
    /// </summary>
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    /// <summary>
    /// Set by Play and Emit, cleared by FinishStop and OnDisable, so Stopped fires once per run and
    /// not on deactivation.
    /// </summary>
    private bool _stopPending;
    private float _time;
    /// <summary>
    /// Playback time, start delay excluded, up to which emission is done. Play sets it just below
    /// zero so that a burst at time 0 passes the "later than from" test.
    /// </summary>
    private float _cycleCursor;
    /// <summary>
    /// Fraction of a particle carried between frames: at 10 per second and 0.016 s steps it grows
    /// by 0.16, giving the first particle on the seventh frame.
    /// </summary>
    private float _emitCredit;
    private Vector3 _lastEmitterPosition;
    private bool _hasEmitterPosition;
    private SeededRandom? _random;
    private bool _seeded;
    private readonly List<ParticleSystem> _children = new();
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private EffectsSystem? _system;

    /// <summary>Advances emission and every particle by <paramref name="deltaTime"/> seconds (the effects system calls this each frame).</summary>
    public void Simulate(float deltaTime)
    {
        if (_paused) return;
        var dt = deltaTime * _simulationSpeed;
        if (!_playing && _count == 0 && !_stopPending) return;
        EnsurePool();

        var emitterPosition = Transform.Position;
        if (!_hasEmitterPosition)
        {
            _lastEmitterPosition = emitterPosition;
            _hasEmitterPosition = true;
        }
        if (_emitting) EmitContinuous(dt, emitterPosition);
        _lastEmitterPosition = emitterPosition;

        Step(dt);

        // Waits for child systems too, because the stop action disables or destroys the object
        // they hang from.
        if (_stopPending && !_emitting && _count == 0 && !AnyChildAlive()) FinishStop();
    }

    private void EmitContinuous(float dt, Vector3 emitterPosition)
    {
        _time += dt;
        if (_time < _startDelay) return;
        var from = _cycleCursor;
        var to = _time - _startDelay;
        // A one-shot emits only up to its duration: with 5 s, a step from 4.99 to 5.02 counts 0.01
        // s.
        var end = _looping ? to : MathF.Min(to, _duration);

        // Continuous emission is spread along the path the emitter took this frame, so fast emitters leave an even line.
        var rate = _rateOverTime * MathF.Max(0f, end - MathF.Max(from, 0f));
        if (_rateOverDistance > 0f && _simulationSpace == ParticleSimulationSpace.World) rate += _rateOverDistance * Vector3.Distance(_lastEmitterPosition, emitterPosition);
        _emitCredit += rate;
        var n = (int)_emitCredit;
        _emitCredit -= n;
        // Four particles land at 0.25, 0.5, 0.75 and 1 of the path; starting at 0 would double up
        // on the previous frame's last one.
        for (var i = 0; i < n; i++) EmitOne(_lastEmitterPosition, emitterPosition, (i + 1f) / n);

        EmitBursts(from, end, emitterPosition);
        _cycleCursor = end;

        // Only emission ends here; _playing stays true until FinishStop, while the particles live
        // on.
        if (!_looping && to >= _duration) _emitting = false;
    }

    /// <summary>Bursts whose moments fall in (from, to] of playback time, every cycle when looping.</summary>
    private void EmitBursts(float from, float to, Vector3 emitterPosition)
    {
        if (_bursts.Count == 0 || !(to > from)) return;
        var firstCycle = _looping ? (int)MathF.Floor(MathF.Max(from, 0f) / _duration) : 0;
        // A step from 4.9 to 5.1 with a 5 s duration visits cycles 0 and 1, so a burst at time 0
        // fires at 5. At most three cycles are visited, which bounds the work of a long step.
        var lastCycle = _looping ? Math.Min((int)MathF.Floor(to / _duration), firstCycle + 2) : 0;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            var start = cycle * _duration;
            for (var b = 0; b < _bursts.Count; b++)
            {
                var burst = _bursts[b];
                for (var k = 0; k < Math.Max(1, burst.Cycles); k++)
                {
                    var at = start + burst.Time + k * burst.Interval;
                    // Open at the start and closed at the end, so a burst exactly on a frame
                    // boundary fires in one frame, not two.
                    if (at <= from || at > to) continue;
                    for (var i = 0; i < burst.Count; i++) EmitOne(emitterPosition, emitterPosition, 1f);
                }
            }
        }
    }

    private void EmitOne(Vector3 previousPosition, Vector3 currentPosition, float along)
    {
        // Leaves before any random draw. The credit is already spent, so dropped particles are not
        // made up later.
        if (_count >= _particles.Length) return;
        // Seeded from the host's generator at the first emission, as it always was, even when made beforehand.
        if (!_seeded)
        {
            var seed = _randomSeed ?? GameObject.Engine?.Random.Next() ?? 1;
            // Prepare may already have made the generator with seed 1; reseeding it avoids an
            // allocation in play.
            if (_random is null) _random = new SeededRandom(seed);
            else _random.Reseed(seed);
            _seeded = true;
        }
        var random = _random!;
        _shape.Sample(random, out var position, out var direction);
        // The slot may hold a dead particle's data, so every field must be set below. The order of
        // the random draws also matters: changing it alters what a fixed seed produces.
        ref var p = ref _particles[_count++];
        var speed = _startSpeed.Evaluate(random.NextFloat());
        if (_simulationSpace == ParticleSimulationSpace.World)
        {
            var t = Transform;
            var origin = Vector3.Lerp(previousPosition, currentPosition, along);
            // TransformNormal leaves out the translation, since origin already supplies the place
            // along the emitter's path.
            p.Position = origin + Vector3.TransformNormal(position, t.LocalToWorld);
            p.Velocity = t.TransformDirection(direction) * speed;
        }
        else
        {
            p.Position = position;
            p.Velocity = direction * speed;
        }
        p.Age = 0f;
        // The floor keeps the division of age by lifetime in WriteBillboards finite.
        p.Lifetime = MathF.Max(1e-3f, _startLifetime.Evaluate(random.NextFloat()));
        p.Size = _startSize.Evaluate(random.NextFloat());
        p.Rotation = _startRotation.Evaluate(random.NextFloat());
        p.AngularVelocity = _angularVelocity.Evaluate(random.NextFloat());
        p.Color = _startColor.Evaluate(random.NextFloat());
    }

    private void Step(float dt)
    {
        var gravity = _gravityModifier == 0f ? Vector3.Zero : (_system ??= EffectsSystem.For(Engine)).Gravity * _gravityModifier;
        // Gravity is a world direction; undoing the object's rotation keeps it pulling the same
        // way once the particles are transformed back.
        if (_simulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        // Drag 2 over 0.1 s keeps 0.8 of the velocity; the floor at 0 stops a large step from
        // reversing it.
        var damping = _drag > 0f ? MathF.Max(0f, 1f - _drag * dt) : 1f;
        // Added to position only, so drag does not slow it and AlignToMotion does not see it.
        var drift = _constantVelocity * dt;
        // Inverted extremes let the first survivor set both bounds; with no survivor they stay
        // inverted and describe no box.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var particles = _particles;
        // The index advances only past survivors: when slot 1 of 5 dies, slot 4 moves into it and
        // slot 1 must be visited again to be stepped.
        for (var i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last particle in: order does not matter and the pool stays packed.
                particles[i] = particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * damping;
            p.Position += p.Velocity * dt + drift;
            p.Rotation += p.AngularVelocity * dt;
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            i++;
        }
        _boundsMin = min;
        _boundsMax = max;
    }

    private bool AnyChildAlive()
    {
        if (Transform.ChildCount == 0) return false;
        CollectChildren();
        foreach (var c in _children)
        {
            // The list already holds the whole subtree, so each system answers for itself alone.
            if (c.IsAlive(false)) return true;
        }
        return false;
    }

    private void FinishStop()
    {
        // Flags are cleared before the event so that a handler calling Play is not undone; a
        // handler may also destroy the object, hence the check after it.
        _stopPending = false;
        _playing = false;
        Stopped?.Invoke(this);
        if (GameObject.IsDestroyed) return;
        switch (_stopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
        }
    }

    private void EnsurePool()
    {
        // Also catches the empty array left by the MaxParticles setter, so the new pool is made at
        // the next use.
        if (_particles.Length != _maxParticles)
        {
            _particles = new Particle[_maxParticles];
            _count = 0;
        }
    }

    /// <summary>
    /// Writes this system's billboards (world space, size and colour over life applied) into <paramref name="into"/>
    /// from index 0 and returns how many; <paramref name="into"/> must hold <see cref="ParticleCount"/> entries.
    /// <paramref name="view"/> (the camera's world-to-view matrix) turns sprites along their motion when
    /// <see cref="AlignToMotion"/> is set.
    /// </summary>
    internal int WriteBillboards(Span<Billboard> into, Matrix4x4? view = null)
    {
        var align = _alignToMotion && view.HasValue;
        var worldToView = view.GetValueOrDefault();
        var local = _simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        // A sprite has one size, so uneven object scale is reduced to its largest axis.
        var scale = local ? MaxComponent(Transform.LossyScale) : 1f;
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var age = p.Age / p.Lifetime;
            var size = p.Size * scale * (_sizeOverLifetime?.Evaluate(age) ?? 1f);
            var color = _colorOverLifetime is null ? p.Color : p.Color * _colorOverLifetime.Evaluate(age);
            // Invisible particles are skipped, so the returned count can be below ParticleCount.
            if (size <= 0f || color.A <= 0f) continue;
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var rotation = p.Rotation;
            if (align)
            {
                var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                rotation = ScreenHeading(Vector3.Transform(position, worldToView), Vector3.TransformNormal(velocity, worldToView), rotation);
            }
            into[n++] = new Billboard(position, size, rotation, color);
        }
        return n;
    }

    /// <summary>
    /// Degrees counter-clockwise from screen right of the way a point at <paramref name="at"/> moving by
    /// <paramref name="velocity"/> (both in view space) travels across the screen: the rate of change of its
    /// perspective projection. A point moving straight at the eye keeps <paramref name="fallback"/>.
    /// </summary>
    private static float ScreenHeading(Vector3 at, Vector3 velocity, float fallback)
    {
        // Numerator of the derivative of X/Z; the squared Z divisor is positive and cannot change
        // the angle. At (1, 0, 5) with velocity (0, 0, -1), dx is 1 and dy 0: nearing the eye, the
        // point drifts right, 0 degrees.
        var dx = velocity.X * at.Z - at.X * velocity.Z;
        var dy = velocity.Y * at.Z - at.Y * velocity.Z;
        return dx * dx + dy * dy > 1e-12f ? MathF.Atan2(dy, dx) * Mathx.Rad2Deg : fallback;
    }

    /// <summary>A sphere around the live particles in world space, for culling.</summary>
    internal (Vector3 Center, float Radius) WorldBounds()
    {
        var center = (_boundsMin + _boundsMax) * 0.5f;
        var radius = (_boundsMax - _boundsMin).Length() * 0.5f;
        // A whole size is added, not half, which covers a turned sprite's corners (about 0.71 of
        // its size); doubling leaves room for a size curve rising to 2.
        var maxSize = _startSize.Max * (_sizeOverLifetime is null ? 1f : 2f);
        if (_simulationSpace == ParticleSimulationSpace.Local)
        {
            var scale = MaxComponent(Transform.LossyScale);
            return (Transform.TransformPoint(center), (radius + maxSize) * scale);
        }
        return (center, radius + maxSize);
    }

    /// <summary>
    /// Magnitudes, so a mirrored axis still counts: (-3, 1, 2) gives 3.
    /// </summary>
    private static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
