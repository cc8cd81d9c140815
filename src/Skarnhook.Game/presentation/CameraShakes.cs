using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Presentation;

/// <summary>The game's shake templates, in the order <see cref="CameraShakeManager"/> indexes them.</summary>
public static class CameraShakes
{
    /// <summary>Templates for <see cref="CameraShakeManager.ImpactShake"/> and <see cref="CameraShakeManager.SwipeShake"/>.</summary>
    public static CameraShake[] CreateTemplates() =>
    [
        // A hit that lands: short, strong, fading fast.
        Template("Impact", new Vector3(0.5f, 0.45f, 0.2f), new Vector3(3f, 2.5f, 4f), speed: 22f, duration: 0.45f),
        // A blade stroke: a light quick flick.
        Template("Swipe", new Vector3(0.12f, 0.1f, 0.05f), new Vector3(0.8f, 0.6f, 1.2f), speed: 30f, duration: 0.2f),
    ];

    public static CameraShake Template(string name, Vector3 move, Vector3 rotate, float speed, float duration, ShakeType shape = ShakeType.EaseOut)
    {
        var shake = GameObject.CreateTemplate(name).AddComponent<CameraShake>();
        shake.MoveExtents = move;
        shake.RotateExtents = rotate;
        shake.Speed = speed;
        shake.Duration = duration;
        shake.Shake = shape;
        return shake;
    }
}
