using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Presentation;

/// <summary>Late in every frame, turns to the player's heading: the player's local yaw, keeping its own pitch and roll.</summary>
public sealed class FollowPlayerRotation : Component
{
    /// <summary>Where the player is found; when unset, the <see cref="CameraController"/> instance.</summary>
    public CameraController? controller;

    protected override void LateUpdate()
    {
        var player = (controller.Exists() ? controller : CameraController.Instance)?.Player;
        if (player is null) return;
        var own = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(own.X, player.LocalEulerAngles.Y, own.Z);
    }
}
