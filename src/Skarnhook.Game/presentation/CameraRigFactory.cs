using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.CameraRig;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Presentation;

/// <summary>
/// Builds the game's camera rig in the scene being built:
/// <code>
/// Camera Rig
///   Main Camera     Camera, CameraController, CameraShakeManager; children AnchorR and AnchorL (hook targets)
///   Mixing Camera   MixingCamera driving Main Camera, CameraFx; child virtual cameras 0..7 (<see cref="CameraViews"/>)
///   Target Group    TargetGroup of the attack view
/// </code>
/// The mixer is beside the main camera rather than above it, so the cameras it drives do not ride along with its
/// output. The run view is shown first.
/// </summary>
public static class CameraRigFactory
{
    /// <summary>The hook targets in the main camera's frame: ahead, above and to either side of the runner.</summary>
    public static readonly Vector3 AnchorRightPosition = new(6f, 7f, 22f);

    public static readonly Vector3 AnchorLeftPosition = new(-6f, 7f, 22f);

    public const float NearClip = 0.1f;

    public const float FarClip = 600f;

    /// <summary>What the camera keeps out of: the track, its walls and obstacles (not triggers, characters or scenery).</summary>
    public const int SolidLayers = (1 << 0) | (1 << LevelLayers.Ground) | (1 << LevelLayers.ClimbableWall) | (1 << LevelLayers.SideWall);

    /// <summary>
    /// Builds the rig in <paramref name="scene"/>, which must be the scene objects are being created in (the one being
    /// loaded, or the active one), and points it at <paramref name="player"/> when given.
    /// </summary>
    public static CameraRig Build(Scene scene, Transform? player = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var creation = scene.Host.Scenes.CreationScene;
        if (!ReferenceEquals(scene, creation)) throw new ArgumentException($"New objects go to '{creation}', not '{scene}': build the rig while that scene is the one being built.", nameof(scene));

        var root = scene.Host.CreateObject("Camera Rig");

        var main = GameObject.CreateChild("Main Camera", root.Transform);
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = CameraViews.RestingFieldOfView;
        camera.NearClip = NearClip;
        camera.FarClip = FarClip;
        var anchorRight = GameObject.CreateChild("AnchorR", main.Transform).Transform;
        anchorRight.LocalPosition = AnchorRightPosition;
        var anchorLeft = GameObject.CreateChild("AnchorL", main.Transform).Transform;
        anchorLeft.LocalPosition = AnchorLeftPosition;

        var group = GameObject.CreateChild("Target Group", root.Transform).AddComponent<TargetGroup>();

        var mixerObject = GameObject.CreateChild("Mixing Camera", root.Transform);
        var mixer = mixerObject.AddComponent<MixingCamera>();
        mixer.Output = camera;
        // Every view keeps tracking while unseen, so a blend starts from a settled camera, not a stale one.
        mixer.UpdateAllChildren = true;

        var clearance = main.AddComponent<CameraClearance>();
        clearance.LayerMask = SolidLayers;
        main.AddComponent<CameraClipMeter>();

        var controller = main.AddComponent<CameraController>();
        controller.cmMixCam = mixer;
        controller.targetGroup = group;

        for (var i = 0; i < CameraViews.Count; i++)
        {
            var view = GameObject.CreateChild(CameraViews.NameOf(i), mixerObject.Transform).AddComponent<VirtualCamera>();
            view.NearClip = NearClip;
            view.FarClip = FarClip;
            CameraViews.Configure(i, view, controller);
            mixer.SetWeight(i, i == CameraController.RunCamera ? 1f : 0f);
        }
        mixer.GetChild(CameraController.AttackCamera).Follow = group.Transform;

        var fx = mixerObject.AddComponent<CameraFx>();
        fx.controller = controller;

        var shakes = main.AddComponent<CameraShakeManager>();
        shakes.mixingCamera = mixer;
        shakes.shakeTemplates = CameraShakes.CreateTemplates();

        if (player is not null) controller.SetPlayer(player);

        return new CameraRig
        {
            Root = root,
            Camera = camera,
            Controller = controller,
            Shakes = shakes,
            Mixer = mixer,
            TargetGroup = group,
            Fx = fx,
            AnchorRight = anchorRight,
            AnchorLeft = anchorLeft,
        };
    }
}
