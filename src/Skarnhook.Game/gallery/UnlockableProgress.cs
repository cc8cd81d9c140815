using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// The end screen's view of the unlockable being worked on: its icon filled to the progress, the percentage and its
/// text. When the progress grew in the level just won, the fill rises from the old to the new value after a beat,
/// and the frame shakes when that completes the unlock.
/// </summary>
public sealed class UnlockableProgress : Component
{
    public UIImage? containerImage;

    public UIImage? progressImage;

    public UILabel? progressText;

    public UILabel? descriptionText;

    private Tween? _fill;
    private Tween? _shake;

    protected override void OnEnable() => ShowProgress();

    protected override void OnDisable()
    {
        _fill?.Kill();
        _shake?.Kill();
    }

    public void ShowProgress()
    {
        _fill?.Kill();
        var u = UnlockableManager.Instance?.NextUnlockable;
        if (u?.Progress is null || (!u.IsUnlocked && !u.ShowProgress))
        {
            GameObject.SetActive(false);
            return;
        }
        descriptionText?.SetText(u.IsUnlocked ? u.UnlockMessage : u.Description);
        if (containerImage.Exists()) containerImage!.Texture = u.Sprite;
        if (progressImage.Exists()) progressImage!.Texture = u.Sprite;
        if (!u.ShowProgress)
        {
            SetFill(u.Progress.Value);
            return;
        }
        var from = u.LastProgress!.Value;
        SetFill(from);
        var to = u.Progress.Value;
        if (to == from) return;
        var unlocked = u.IsUnlocked;
        _fill = Tween.To(() => progressImage.Exists() ? progressImage!.FillAmount : from, SetFill, Mathx.Clamp01(to), 1f)
            .SetDelay(1f)
            .SetEase(Ease.OutQuad)
            .OnComplete(unlocked ? ShakeFrame : null);
    }

    private void ShakeFrame()
    {
        if (!containerImage.Exists()) return;
        _shake = containerImage!.Transform.TweenShakeScale(new Vector3(0.1f), 1f, 10, 90f, fadeOut: true).SetEase(Ease.OutQuad);
    }

    private void SetFill(float fill)
    {
        if (progressImage.Exists()) progressImage!.FillAmount = Mathx.Clamp01(fill);
        progressText?.SetText(default, (int)MathF.Round(Mathx.Clamp01(fill) * 100f), "0", "%");
    }
}
