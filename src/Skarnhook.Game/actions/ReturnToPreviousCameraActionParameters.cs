/*
 * Settings for the camera's blend back; WaitFinish holds the action for Time seconds only when
 * Time is above 0.
 */
using Skarnhook.Engine;

namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class ReturnToPreviousCameraActionParameters : IActionParameters
{
    /// <summary>Seconds the blend back takes.</summary>
    public float Time = 1f;

    public bool WaitFinish = true;
    public Ease Ease = Ease.Linear;
    public bool OnlyPlayer = true;
}
