using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Combat;

/// <summary>
/// A message that pops when its screen is shown: it springs up from small with an overshoot, holds, fades and hides
/// its screen again, all on real time (it is shown in slow motion). With <see cref="hitPoints"/> set, the drop of
/// those hit points while it shows is written into <see cref="number"/> ("-3").
/// </summary>
public sealed class UIPopMessage : Component
{
    /// <summary>Real seconds from showing to hiding.</summary>
    public float lifetime = 1f;

    /// <summary>The part that springs; this object when unset.</summary>
    public Transform? content;

    /// <summary>Fades out over the last part of the lifetime.</summary>
    public UICanvasGroup? group;

    /// <summary>A full-screen flash whose opacity falls from its own to 0 over the lifetime.</summary>
    public UIImage? flash;

    public UILabel? number;

    public IntData? hitPoints;

    private float _age;
    private float _flashAlpha = -1f;

    protected override void OnEnable()
    {
        _age = 0f;
        if (flash is not null)
        {
            if (_flashAlpha < 0f) _flashAlpha = flash.Alpha;
            flash.Alpha = _flashAlpha;
        }
        if (number is not null) number.SetText(default);
        OwnWhileEnabled(hitPoints?.SubscribeChange(OnHitPoints));
        Apply();
    }

    protected override void Update()
    {
        _age += Time.UnscaledDeltaTime;
        if (_age >= lifetime)
        {
            GameObject.SetActive(false);
            return;
        }
        Apply();
    }

    /// <summary>Size of the message at <paramref name="age"/> real seconds: up from 0.3 past 1.25, back to 1, then held.</summary>
    public static float PopScale(float age)
    {
        const float Rise = 0.12f;
        const float Settle = 0.12f;
        if (age < Rise) return Mathx.Lerp(0.3f, 1.25f, Easing.Evaluate(Ease.OutQuad, age / Rise));
        if (age < Rise + Settle) return Mathx.Lerp(1.25f, 1f, Easing.Evaluate(Ease.InOutQuad, (age - Rise) / Settle));
        return 1f;
    }

    private void Apply()
    {
        var t = content ?? Transform;
        var s = PopScale(_age);
        t.LocalScale = new Vector3(s, s, 1f);
        var left = lifetime - _age;
        var fadeTime = lifetime * 0.35f;
        if (group is not null) group.Alpha = fadeTime > 0f ? Mathx.Clamp01(left / fadeTime) : 1f;
        if (flash is not null && lifetime > 0f) flash.Alpha = _flashAlpha * Mathx.Clamp01(1f - _age / lifetime);
    }

    private void OnHitPoints(ValueChanged<int> change)
    {
        var drop = change.Old - change.New;
        if (drop > 0 && number is not null) number.SetText("-", drop);
    }
}
