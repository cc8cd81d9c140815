/*
 * Keeps one icon's colour in step with whether its key is held; at most one blend runs at a time,
 * and a new call drops the old one and starts from the colour it had reached.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Chestroom;

/// <summary>One key icon: lit gold while the key is held, dimmed once it is spent, blending between the two.</summary>
public sealed class ChestRoomKey : Component
{
    public const float BlendSeconds = 0.25f;

    public UIImage? image;

    public Color owned = EconomyIcons.KeyGold;

    public Color notOwned = new(0.44f, 0.47f, 0.58f, 0.75f);

    private Tween? _tw;

    public bool IsOwned { get; private set; }

    public void SetOwned(bool isOwned)
    {
        IsOwned = isOwned;
        if (_tw is { IsActive: true } running) running.Kill();
        _tw = null;
        if (image is null) return;
        var target = isOwned ? owned : notOwned;
        // A hidden icon takes its colour at once, so no blend is left running unseen.
        if (!GameObject.ActiveInHierarchy)
        {
            image.Color = target;
            return;
        }
        var icon = image;
        _tw = Tween.To(() => icon.Color, c => icon.Color = c, target, BlendSeconds).SetUpdate(realTime: true).SetTarget(this);
    }

    protected override void OnDisable()
    {
        // Completing rather than killing lands the icon on its target colour instead of a shade
        // midway.
        if (_tw is { IsActive: true } running) running.Complete();
        _tw = null;
    }
}
