using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Tweens;
using P = Skarnhook.Game.Player.PlayerAnimatorParameters;
using S = Skarnhook.Game.Player.PlayerAnimatorStates;

namespace Skarnhook.Game.Player;

// What an attack on a giant asks of the character, call by call; the attack's own state stays with the attack.
public partial class PlayerControllerMain
{
    private const float SlashAnimationSpeed = 5f;
    private const float SlashAnimationStart = 0.5f;

    private static readonly int SlashStateHash = Animator.StringToHash(S.AttackRight);

    /// <summary>The weapons the character holds now; unset, the trail calls do nothing.</summary>
    [NonSerialized] public List<IHeldWeapon>? Weapons;

    /// <summary>The character's graphics put new weapons in its hands.</summary>
    public void OnWeaponChanged(List<IHeldWeapon> weapons) => Weapons = weapons;

    /// <summary>
    /// The attack takes over: the joystick is let go, the sideways drift stops, the controls are no longer listened to
    /// and the character's own movement is suspended.
    /// </summary>
    public void BeginAttack()
    {
        if (joystickAxis is not null) joystickAxis.Value = Vector2.Zero;
        if (joystickButton is not null) joystickButton.Value = false;
        if (rigidbody.Exists()) rigidbody.Velocity = rigidbody.Velocity.WithX(0f);
        UnsubscribeInput();
        // The player's own movement stops for the attack, and with it the contacts that would start another one.
        SetKilling(true);
    }

    /// <summary>Holds the body out of the physics and carries the character to <paramref name="position"/> in <paramref name="seconds"/>.</summary>
    public void HoldAt(Vector3 position, float seconds)
    {
        if (rigidbody.Exists()) rigidbody.IsKinematic = true;
        Transform.TweenMove(position, seconds);
    }

    /// <summary>Gives the body back to the physics, moving at <paramref name="velocity"/> when one is given.</summary>
    public void Release(Vector3? velocity = null)
    {
        if (!rigidbody.Exists()) return;
        rigidbody.IsKinematic = false;
        if (velocity is { } v) rigidbody.Velocity = v;
    }

    /// <summary>A stroke of the attack: the blade trails light and the slash plays, <paramref name="mirrored"/> for the other hand.</summary>
    public void Slash(bool mirrored)
    {
        ActivateWeaponTrails();
        if (!animator.Exists()) return;
        animator.SetFloat(P.AttackSpeedHash, SlashAnimationSpeed);
        animator.SetBool(P.AttackMirrorHash, mirrored);
        if (animator.HasState(0, SlashStateHash)) animator.Play(SlashStateHash, 0, SlashAnimationStart);
    }

    /// <summary>
    /// The window is over: the character takes its air pose and the running heading <paramref name="forward"/> again,
    /// and gets its controls and its own movement back.
    /// </summary>
    public void EndAttack(Vector3 forward)
    {
        if (animator.Exists() && animator.HasState(0, Animator.StringToHash(S.AirPose))) animator.Play(S.AirPose);
        currentWorldForward = forward;
        SubscribeInput();
        SetKilling(false);
    }

    /// <summary>An attack was cut short by a new level: the controls and the character's own movement come back.</summary>
    public void AbandonAttack()
    {
        SubscribeInput();
        if (isKilling) SetKilling(false);
    }

    /// <summary>A failed attack on a boss takes every life at once.</summary>
    public void LoseAllLives() => hitPoints = 0;

    partial void OnWeaponTrails(WeaponTrailCall call, float time)
    {
        var weapons = Weapons;
        if (weapons is null) return;
        foreach (var weapon in weapons)
        {
            if (weapon is EngineObject held && !held.Exists()) continue;
            switch (call)
            {
                case WeaponTrailCall.Activate:
                    weapon.ActivateTrails();
                    break;
                case WeaponTrailCall.StopSmoothly:
                    weapon.StopSmoothlyTrails(time);
                    break;
                default:
                    weapon.DeactivateTrails();
                    break;
            }
        }
    }
}
