using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SetCameraActionParameters : IActionParameters
{
    /// <summary>Which of the camera rig's views to blend to.</summary>
    public int CameraIndex;

    /// <summary>Seconds the blend takes.</summary>
    public float Time = 1f;

    public bool SetLookAt;

    /// <summary>What the view looks at; unset, the descendant of the root named <see cref="LookAtName"/>.</summary>
    public Transform? LookAt;

    public string LookAtName = "";

    public bool SetFollow;
    public Transform? Follow;

    /// <summary>Wait for the blend (in game time) before the action ends.</summary>
    public bool WaitFinish = true;

    public Ease Ease = Ease.Linear;
    public bool OnlyPlayer = true;
}
