/*
 * Turns flags set from outside into the marker's look. The setters push each change straight to
 * the optional UI parts, skipping a part that is null, while Update only animates the scale and
 * only while the level is current. Colours and icons are read when a setter runs, so changing
 * those fields later shows nothing until a flag is set again.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Level;

/// <summary>A level's marker on the progression strip: filled once reached, pulsing while current, boss and bonus levels with an icon.</summary>
public sealed class LevelIndicator : Component
{
    private bool _isReached;
    private bool _isBoss;
    private bool _isBonus;
    private bool _isCurrent;

    public Color reachedColor = new(1f, 0.72f, 0.2f);
    public Color nonReachedColor = new(0.2f, 0.23f, 0.33f, 0.9f);
    public Texture? bonusLevelIcon;
    public Texture? bossIcon;
    public UIImage? icon;
    public UIImage? reachedFill;
    public GameObject? currentLevelIndicator;
    public Transform? pingPongTransform;
    public Vector3 minScale = new(0.9f, 0.9f, 1f);
    public Vector3 maxScale = new(1.15f, 1.15f, 1f);
    public float pingPongSpeed = 1f;

    public bool IsReached
    {
        get => _isReached;
        set
        {
            _isReached = value;
            if (reachedFill is not null) reachedFill.Color = value ? reachedColor : nonReachedColor;
        }
    }

    public bool IsBoss
    {
        get => _isBoss;
        set
        {
            _isBoss = value;
            UpdateIcon();
        }
    }

    public bool IsBonus
    {
        get => _isBonus;
        set
        {
            _isBonus = value;
            UpdateIcon();
        }
    }

    public bool IsCurrent
    {
        get => _isCurrent;
        set
        {
            _isCurrent = value;
            currentLevelIndicator?.SetActive(value);
            // Update stops writing the scale once the flag is off, so without this the marker
            // would freeze mid-pulse.
            if (!value && pingPongTransform is not null) pingPongTransform.LocalScale = Vector3.One;
        }
    }

    public void UpdateIcon()
    {
        if (icon is null) return;
        icon.GameObject.SetActive(_isBoss || _isBonus);
        // Boss wins when both flags are set, whichever was set first.
        if (_isBoss) icon.Texture = bossIcon;
        else if (_isBonus) icon.Texture = bonusLevelIcon;
    }

    /// <summary>Where the pulse stands at <paramref name="time"/>: back and forth between 0 and 1 at <paramref name="speed"/> a second.</summary>
    public static float PingPong(float time, float speed)
    {
        // The remainder keeps the sign of a negative time, hence the shift: -0.5 becomes 1.5,
        // which folds back to 0.5.
        var t = time * speed % 2f;
        if (t < 0f) t += 2f;
        return t <= 1f ? t : 2f - t;
    }

    protected override void Update()
    {
        if (!_isCurrent || pingPongTransform is null) return;
        // Wrapping at 2, one full there-and-back, keeps the float small without a jump; speed is
        // already applied, so 1 is passed.
        pingPongTransform.LocalScale = Vector3.Lerp(minScale, maxScale, PingPong((float)(Host.Time.Time * pingPongSpeed % 2.0), 1f));
    }
}
