using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Presentation;

/// <summary>The parts of a rig made by <see cref="CameraRigFactory.Build"/>, for tuning and for tests.</summary>
public sealed class CameraRig
{
    public required GameObject Root { get; init; }

    /// <summary>The engine camera that draws the frame; the controller and the shake manager sit on its object.</summary>
    public required Camera Camera { get; init; }

    public required CameraController Controller { get; init; }

    public required CameraShakeManager Shakes { get; init; }

    public required MixingCamera Mixer { get; init; }

    public required TargetGroup TargetGroup { get; init; }

    public required CameraFx Fx { get; init; }

    /// <summary>The main camera's child "AnchorR", where the right hook flies.</summary>
    public required Transform AnchorRight { get; init; }

    /// <summary>The main camera's child "AnchorL", where the left hook flies.</summary>
    public required Transform AnchorLeft { get; init; }

    /// <summary>Child camera <paramref name="index"/> of the mixer.</summary>
    public VirtualCamera View(int index) => Mixer.GetChild(index);
}
