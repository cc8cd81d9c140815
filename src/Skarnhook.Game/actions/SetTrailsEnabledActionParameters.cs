namespace Skarnhook.Game.Actions;

[Serializable]
public sealed class SetTrailsEnabledActionParameters : IActionParameters
{
    public bool ActiveValue;

    /// <summary>Seconds the trails take to fade when switched off; 0 cuts them at once.</summary>
    public float SmoothTime = 0.3f;
}
