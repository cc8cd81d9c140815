using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.Effects;

/// <summary>
/// Steps and draws particle systems, trails and lines. Simulation runs after <c>LateUpdate</c> (emitters and trail
/// origins placed by late code are where they end the frame); drawing runs in the 3D pass, one billboard batch per
/// particle system through a buffer shared by all of them.
/// </summary>
public sealed class EffectsSystem : EngineSystem, IRenderingSystem
{
    private readonly IEngineHost _host;
    private readonly ComponentRegistry<ParticleSystem> _particles;
    private readonly ComponentRegistry<TrailRenderer> _trails;
    private readonly ComponentRegistry<LineRenderer> _lines;
    private Billboard[] _billboards = new Billboard[256];

    public EffectsSystem(IEngineHost host)
    {
        _host = host;
        _particles = new(host.World);
        _trails = new(host.World);
        _lines = new(host.World);
    }

    public override int Order => 100;

    /// <summary>The pull particles feel at gravity modifier 1.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ParticleSystemCount => _particles.LiveCount;

    /// <summary>Particles alive in every enabled system (a budget figure for the debug overlay).</summary>
    public int LiveParticles
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _particles.Count; i++)
            {
                if (_particles.Counts(i)) n += _particles[i].ParticleCount;
            }
            return n;
        }
    }

    /// <summary>The host's effects system, added on first use when the host has none.</summary>
    public static EffectsSystem For(IEngineHost host) => host.GetSystem<EffectsSystem>() ?? host.AddSystem(new EffectsSystem(host));

    public override void LateUpdate()
    {
        var time = _host.Time;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        // Stop handlers may enable, disable or destroy systems: one enabled during the walk first steps next frame, one gone is passed over.
        var particles = _particles.Count;
        for (var i = 0; i < particles; i++)
        {
            if (!_particles.Counts(i)) continue;
            var p = _particles[i];
            try
            {
                p.Simulate(p.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                _host.ReportException(e, p, "the particle update");
            }
        }
        var trails = _trails.Count;
        for (var i = 0; i < trails; i++)
        {
            if (!_trails.Counts(i)) continue;
            var t = _trails[i];
            t.Step(t.UseUnscaledTime ? unscaled : scaled, t.UseUnscaledTime ? time.UnscaledTime : time.Time);
        }
    }

    public void Render3D(IRenderer renderer, Camera camera)
    {
        var view = camera.BuildView();
        for (var i = 0; i < _particles.Count; i++)
        {
            if (!_particles.Counts(i)) continue;
            var p = _particles[i];
            if (p.ParticleCount == 0) continue;
            var (center, radius) = p.WorldBounds();
            if (!view.SphereVisible(center, radius)) continue;
            if (_billboards.Length < p.ParticleCount) _billboards = new Billboard[Math.Max(p.ParticleCount, _billboards.Length * 2)];
            var n = p.WriteBillboards(_billboards, view.View);
            if (n > 0) renderer.DrawBillboards(_billboards.AsSpan(0, n), p.Texture, p.Additive);
        }
        for (var i = 0; i < _trails.Count; i++)
        {
            if (_trails.Counts(i)) _trails[i].Draw(renderer);
        }
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines.Counts(i)) _lines[i].Draw(renderer);
        }
    }

    internal void Add(ParticleSystem p) => _particles.Add(p);

    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    internal void Add(TrailRenderer t) => _trails.Add(t);

    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    internal void Add(LineRenderer l) => _lines.Add(l);

    internal void Remove(LineRenderer l) => _lines.Remove(l);
}
