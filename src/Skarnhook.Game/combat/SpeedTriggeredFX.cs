using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Game.Player;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A speed effect that shows while the current player's forward speed lies in [<see cref="minSpeed"/>,
/// <see cref="maxSpeed"/>) and stays on <see cref="disableTimeThreshold"/> seconds after it leaves. It follows whoever
/// the current player is (the player is replaced at every level build) and starts afresh on a new one, never
/// touching a destroyed character.
/// </summary>
public sealed class SpeedTriggeredFX : Component
{
    public ParticleSystem? fxParticles;

    public GameObject? fxObject;

    public float minSpeed = 20f;

    public float maxSpeed = float.PositiveInfinity;

    public float disableTimeThreshold = 0.5f;

    /// <summary>The character to follow; the player spawner's current one when unset.</summary>
    [NonSerialized] public Func<Transform?>? target;

    public Vector3 lastPosition;

    public Vector3 currentVelocity;

    public float elapsedToDisable;

    private Transform? _tracked;

    /// <summary>On: the object active or the particles emitting (stopped particles still fading out count as off).</summary>
    public bool IsShowing => fxObject is { ActiveSelf: true } || fxParticles is { IsEmitting: true };

    /// <summary>How many times the effect has come on.</summary>
    public int TimesShown { get; private set; }

    protected override void FixedUpdate()
    {
        var current = Current();
        if (current is null)
        {
            _tracked = null;
            TurnOff();
            return;
        }
        if (!ReferenceEquals(current, _tracked))
        {
            _tracked = current;
            lastPosition = current.Position;
            currentVelocity = Vector3.Zero;
            return;
        }
        var dt = Host.Time.FixedDeltaTime;
        if (dt <= 0f) return;
        var position = current.Position;
        currentVelocity = (position - lastPosition) / dt;
        lastPosition = position;
        if (currentVelocity.Z >= minSpeed && currentVelocity.Z < maxSpeed)
        {
            var wasShowing = IsShowing;
            if (fxObject is not null && !fxObject.ActiveSelf) fxObject.SetActive(true);
            // Emitting, not playing: stopped particles still play out their fade, and a quick return to speed must
            // start new ones rather than wait for the old ones to die.
            if (fxParticles.Exists() && !fxParticles.IsEmitting) fxParticles.Play();
            if (!wasShowing && IsShowing) TimesShown++;
            elapsedToDisable = 0f;
            return;
        }
        if (elapsedToDisable >= disableTimeThreshold) TurnOff();
        else elapsedToDisable += dt;
    }

    private Transform? Current()
    {
        var t = target is not null ? target() : PlayerSpawner.Instance?.currentPlayer is { } p && p.Exists() ? p.Transform : null;
        return t is not null && t.GameObject.Exists() ? t : null;
    }

    private void TurnOff()
    {
        if (fxObject.Exists() && fxObject.ActiveSelf) fxObject.SetActive(false);
        if (fxParticles.Exists() && fxParticles.IsEmitting) fxParticles.Stop();
    }
}
