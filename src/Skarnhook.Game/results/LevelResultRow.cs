using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Results;

/// <summary>
/// One line of the level result panel: a description with an icon on the left, an amount of gems on the right that
/// counts up ("+{0}") with ticks no closer than <see cref="coinSoundInterval"/>. The amount shown is kept as a number,
/// so a row that was never revealed can still be counted from 0.
/// </summary>
public class LevelResultRow : Component
{
    public const string CoinsFormatPrefix = "+";

    private float _timeSinceLastCoinSound;
    private int _coinsAmount;
    private bool _animateCoins;
    private bool _appearing;
    private int? _shownCoins;

    public GameObject? descriptionContainer;
    public UILabel? description;
    public UIImage? descriptionIcon;
    public GameObject? coinsContainer;
    public UILabel? coins;
    public UIRect? coinsIcon;

    public float coinsDuration = 0.5f;
    public GameCue? coinsSound = GameCue.GaugeTick;
    public float coinSoundInterval = 0.1f;

    /// <summary>How long each part takes to pop in.</summary>
    public float appearSeconds = 0.2f;

    /// <summary>How many flying icons this row sends.</summary>
    public int NumberOfCoins { get; set; }

    /// <summary>Raised at each tick of the count-up.</summary>
    [field: NonSerialized] public Notification CoinSoundPlayed { get; } = new();

    /// <summary>The amount last counted to.</summary>
    public int CoinsAmount => _coinsAmount;

    /// <summary>The amount the text shows, none before the first count.</summary>
    public int? ShownCoins => _shownCoins;

    public virtual bool IsAnimating => _appearing || _animateCoins;

    protected override void Awake()
    {
        coins?.SetText("");
        descriptionContainer?.SetActive(false);
        coinsContainer?.SetActive(false);
    }

    public virtual void Hide()
    {
        descriptionContainer?.SetActive(false);
        coinsContainer?.SetActive(false);
    }

    public void SetDescription(string text)
    {
        if (description is null) return;
        description.Text = text;
        description.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    public void SetIcon(Texture? icon)
    {
        if (descriptionIcon is null) return;
        descriptionIcon.Texture = icon;
        descriptionIcon.GameObject.SetActive(icon is not null);
    }

    public UIRect? GetCoinIconTransform() => coinsIcon;

    public virtual IEnumerator<Wait> ShowLeftPart()
    {
        yield return Wait.For(Appear(descriptionContainer));
    }

    /// <summary>Counts the amount to <paramref name="coinsNumber"/>, from 0 or from what it last showed.</summary>
    public IEnumerator<Wait> ShowCoins(int coinsNumber, bool startFromZero, bool skipAnimation)
    {
        _timeSinceLastCoinSound = 0f;
        if (!skipAnimation) yield return Wait.For(Appear(coinsContainer));
        else coinsContainer?.SetActive(true);
        if (startFromZero)
        {
            coins?.SetText(CoinsFormatPrefix, 0);
            _shownCoins = 0;
        }
        _animateCoins = true;
        yield return Wait.For(CountUp.Run(startFromZero ? 0 : _coinsAmount, coinsNumber, coinsDuration, FrameTime, OnCoinsValue));
        _animateCoins = false;
        _coinsAmount = coinsNumber;
    }

    private void OnCoinsValue(int value)
    {
        if (_shownCoins != value)
        {
            _shownCoins = value;
            coins?.SetText(CoinsFormatPrefix, value);
            if (_timeSinceLastCoinSound >= coinSoundInterval)
            {
                if (coinsSound is { } cue) GameSounds.Play(cue, 0.6f);
                _timeSinceLastCoinSound = 0f;
                CoinSoundPlayed.Raise();
            }
        }
        _timeSinceLastCoinSound += FrameTime();
    }

    protected float FrameTime() => Host.Time.InterfaceDeltaTime;

    /// <summary>The part pops in from a smaller size; the row counts as animating meanwhile.</summary>
    protected IEnumerator<Wait> Appear(GameObject? part)
    {
        if (part is null) yield break;
        _appearing = true;
        part.SetActive(true);
        var transform = part.Transform;
        var t = 0f;
        while (appearSeconds > 0f && t < appearSeconds)
        {
            var k = t / appearSeconds;
            // A slight overshoot so the part lands with a pop.
            var s = 0.6f + 0.4f * k + 0.15f * MathF.Sin(k * MathF.PI);
            transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
            t += FrameTime();
            yield return Wait.NextFrame;
        }
        transform.LocalScale = System.Numerics.Vector3.One;
        _appearing = false;
    }
}
