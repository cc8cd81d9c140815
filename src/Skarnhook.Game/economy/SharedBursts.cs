using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// One live particle system per effect template, moved to each place it is thrown at: every pickup's sparkle comes
/// from the same emitter (one draw for all of them, nothing made or left behind per pickup). The emitter simulates in
/// world space, so earlier sparkles stay where they were thrown.
/// </summary>
public sealed class SharedBursts
{
    private readonly Dictionary<GameObject, ParticleSystem> _emitters = new(ReferenceEqualityComparer.Instance);

    public static SharedBursts Current => HostLocal<SharedBursts>.Current;

    /// <summary>Throws <paramref name="count"/> particles of <paramref name="template"/>'s effect at <paramref name="position"/>.</summary>
    public void EmitAt(GameHost host, GameObject template, Vector3 position, int count)
    {
        if (!_emitters.TryGetValue(template, out var emitter) || !emitter.Exists())
        {
            var copy = host.Instantiate(template);
            emitter = copy.GetComponentInChildren<ParticleSystem>(includeInactive: true)!;
            if (emitter is null) return;
            _emitters[template] = emitter;
        }
        emitter.Transform.Position = position;
        emitter.Emit(count);
    }

    /// <summary>The emitter made for <paramref name="template"/>, if any yet.</summary>
    public ParticleSystem? EmitterOf(GameObject template) => _emitters.TryGetValue(template, out var e) && e.Exists() ? e : null;
}
