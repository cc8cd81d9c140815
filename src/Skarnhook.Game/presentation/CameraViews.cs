using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// The framing of each child camera of the game's rig, by index. Lengths suit a runner about 1.8 units tall whose
/// transform stands at its feet; a bigger character is handled by <see cref="AdjustCameraToScale"/> on the views that
/// follow it. Scripted camera moves may pick any index, so the unused ones hold plain alternative views.
/// </summary>
public static class CameraViews
{
    public const int Count = 8;

    /// <summary>Field of view of the views at rest; <see cref="CameraFx"/> widens it with speed.</summary>
    public const float RestingFieldOfView = 62f;

    /// <summary>Where the run view sits from the runner, in the runner's heading frame.</summary>
    public static readonly Vector3 RunOffset = new(0f, 3.8f, -7.6f);

    /// <summary>Where the run view looks, from the runner: ahead down the level, a little above the ground.</summary>
    public static readonly Vector3 RunLookAhead = new(0f, 0.6f, 9f);

    public static readonly Vector3 GiantLevelOffset = new(0f, 13f, -15f);

    public static readonly Vector3 GiantLevelLookAhead = new(0f, 1f, 26f);

    /// <summary>The attack view's pitch and its yaw from the run's direction: from behind the player's left shoulder.</summary>
    public static readonly Vector3 AttackAngles = new(10f, 22f, 0f);

    public static string NameOf(int index) => index switch
    {
        CameraController.RunCamera => "CM Run",
        1 => "CM Close",
        CameraController.AttackCamera => "CM Attack",
        3 => "CM Side",
        4 => "CM High",
        5 => "CM Front",
        6 => "CM Wide",
        CameraController.GiantLevelCamera => "CM Giant Level",
        _ => $"CM {index}",
    };

    /// <summary>Sets up child camera <paramref name="index"/> on its (new) object.</summary>
    public static void Configure(int index, VirtualCamera camera, CameraController controller)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.FieldOfView = RestingFieldOfView;
        switch (index)
        {
            case CameraController.RunCamera:
                // Tight along the run so speed never lets the runner fall away; looser sideways and up, so steering
                // and jumps sway the view instead of jerking it.
                Chase(camera, RunOffset, new Vector3(0.45f, 0.55f, 0.12f), RunLookAhead, new Vector2(0.25f, 0.35f));
                Grow(camera, new Vector2(1f, 3f), 2.2f);
                break;
            case 1:
                Chase(camera, new Vector3(0f, 2.1f, -4.4f), new Vector3(0.3f, 0.4f, 0.08f), new Vector3(0f, 1.3f, 6f), new Vector2(0.2f, 0.3f));
                break;
            case CameraController.AttackCamera:
                Attack(camera, controller);
                break;
            case 3:
                Chase(camera, new Vector3(7.5f, 2.4f, 0.5f), new Vector3(0.3f, 0.4f, 0.2f), new Vector3(0f, 1.2f, 2.5f), new Vector2(0.2f, 0.3f));
                break;
            case 4:
                Chase(camera, new Vector3(0f, 14f, -9f), new Vector3(0.5f, 0.6f, 0.2f), new Vector3(0f, 0f, 8f), new Vector2(0.3f, 0.3f));
                break;
            case 5:
                Chase(camera, new Vector3(0f, 2.4f, 7f), new Vector3(0.3f, 0.4f, 0.1f), new Vector3(0f, 1.2f, 0f), new Vector2(0.2f, 0.3f));
                break;
            case 6:
                Chase(camera, new Vector3(0f, 5.5f, -14f), new Vector3(0.5f, 0.6f, 0.15f), new Vector3(0f, 1f, 14f), new Vector2(0.3f, 0.35f));
                break;
            case CameraController.GiantLevelCamera:
                Chase(camera, GiantLevelOffset, new Vector3(0.6f, 0.7f, 0.2f), GiantLevelLookAhead, new Vector2(0.3f, 0.4f));
                Grow(camera, new Vector2(1f, 6f), 2.5f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The rig has child cameras 0..{Count - 1}.");
        }
    }

    private static void Chase(VirtualCamera camera, Vector3 offset, Vector3 damping, Vector3 lookAhead, Vector2 aimDamping)
    {
        camera.Body = new FollowOffsetBody { Offset = offset, Space = FollowSpace.TargetHeading, Damping = damping };
        camera.Aim = new LookAtAim { TargetOffset = lookAhead, Damping = aimDamping, DeadZone = new Vector2(0.04f, 0.06f) };
        camera.GameObject.AddComponent<LockCameraPosition>();
        // Until a target is set the view stands where it would behind a runner at the origin.
        camera.Transform.SetPositionAndRotation(offset, Quat.LookRotation(lookAhead - offset));
    }

    private static void Grow(VirtualCamera camera, Vector2 targetScale, float farthest)
    {
        var distance = camera.Body is FollowOffsetBody body ? body.Offset.Length() : 10f;
        var adjust = camera.GameObject.AddComponent<AdjustCameraToScale>();
        adjust.TargetScale = new Range<float>(targetScale.X, targetScale.Y);
        adjust.CameraDistance = new Range<float>(distance, distance * farthest);
    }

    private static void Attack(VirtualCamera camera, CameraController controller)
    {
        // The giant's weak point and the player must both stay in view while strokes cross the screen: the body
        // backs off to fit the group's sphere, and the heading keeps the view three-quarters from behind.
        camera.Body = new FramingBody
        {
            FrameGroup = true,
            CameraDistance = 14f,
            GroupFramingSize = 1f,
            MinimumDistance = 6f,
            MaximumDistance = 160f,
            ScreenOffset = new Vector2(0.04f, 0.1f),
            Damping = new Vector3(0.35f, 0.35f, 0.45f),
        };
        // It works during slow motion, so it damps on real time like the blend that brings it in.
        camera.IgnoreTimeScale = true;
        var heading = camera.GameObject.AddComponent<RunHeadingRotation>();
        heading.eulerAngles = AttackAngles;
        heading.damping = 0.4f;
        heading.controller = controller;
        camera.Transform.Rotation = heading.RotationFor(1f);
    }
}
