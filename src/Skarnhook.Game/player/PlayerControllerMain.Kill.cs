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
    // The attack's poses play on real time: the window's slow motion would otherwise hold them still.
    private const float SlashAnimationSpeed = 2.4f;
    private const float SlashAnimationStart = 0.1f;
    private const float SlashFadeSeconds = 0.05f;
    private const float HoverFadeSeconds = 0.2f;
    private const float AirFadeSeconds = 0.2f;

    private static readonly int HoverStateHash = Animator.StringToHash(S.AttackHover);
    private static readonly int SlashStateHash = Animator.StringToHash(S.AttackRight);
    private static readonly int MirroredSlashStateHash = Animator.StringToHash(S.AttackLeft);
    private static readonly int AirPoseStateHash = Animator.StringToHash(S.AirPose);

    /// <summary>The weapons the character holds now; unset, the trail calls do nothing.</summary>
    [NonSerialized] public List<IHeldWeapon>? Weapons;

    /// <summary>The character's graphics put new weapons in its hands.</summary>
    public void OnWeaponChanged(List<IHeldWeapon> weapons) => Weapons = weapons;

    /// <summary>
    /// The attack takes over: the joystick is let go, the sideways drift stops, the controls are no longer listened to
    /// and the character's own movement is suspended. The figure crouches into its hover, animated on real time.
    /// </summary>
    public void BeginAttack()
    {
        if (joystickAxis is not null) joystickAxis.Value = Vector2.Zero;
        if (joystickButton is not null) joystickButton.Value = false;
        if (rigidbody.Exists()) rigidbody.Velocity = rigidbody.Velocity.WithX(0f);
        UnsubscribeInput();
        // The player's own movement stops for the attack, and with it the contacts that would start another one.
        SetKilling(true);
        if (!animator.Exists()) return;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // A launch asked for just before the contact would take the figure out of the hover.
        animator.ResetTrigger(P.BoostHash);
        if (animator.HasState(0, HoverStateHash)) animator.CrossFadeInFixedTime(HoverStateHash, HoverFadeSeconds, 0);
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

    /// <summary>
    /// A stroke of the attack: the blade trails light and the slash plays out of the hover and back into it,
    /// <paramref name="mirrored"/> as a backhand.
    /// </summary>
    public void Slash(bool mirrored)
    {
        ActivateWeaponTrails();
        if (!animator.Exists()) return;
        var state = mirrored ? MirroredSlashStateHash : SlashStateHash;
        if (!animator.HasState(0, state)) return;
        animator.SetFloat(P.AttackSpeedHash, SlashAnimationSpeed);
        animator.CrossFadeInFixedTime(state, SlashFadeSeconds, 0, SlashAnimationStart * PlayerClips.SlashSeconds);
    }

    /// <summary>
    /// The window is over: the character takes its air pose on game time and the running heading
    /// <paramref name="forward"/> again, and gets its controls and its own movement back.
    /// </summary>
    public void EndAttack(Vector3 forward)
    {
        LeaveAttackPose(AirFadeSeconds);
        currentWorldForward = forward;
        SubscribeInput();
        SetKilling(false);
    }

    /// <summary>An attack was cut short by a new level: the controls and the character's own movement come back.</summary>
    public void AbandonAttack()
    {
        LeaveAttackPose(0f);
        SubscribeInput();
        if (isKilling) SetKilling(false);
    }

    // The hover has no way out of its own: the flags that drive the other states stand still during an attack.
    private void LeaveAttackPose(float fadeSeconds)
    {
        if (!animator.Exists()) return;
        animator.UpdateMode = AnimatorUpdateMode.Normal;
        if (!animator.HasState(0, AirPoseStateHash)) return;
        if (fadeSeconds > 0f) animator.CrossFadeInFixedTime(AirPoseStateHash, fadeSeconds, 0);
        else animator.Play(AirPoseStateHash, 0);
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
