using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Chestroom;

/// <summary>
/// One chest of the chest room: it pops in when shown, wobbles while it can be opened, and when opened shakes, bursts
/// and shows what it held. The grant runs on the shared routine holder, so a room closed in the middle of the
/// opening still pays what the chest held, once.
/// </summary>
public sealed class RoomChest : Component
{
    public const float ShakeSeconds = 0.4f;
    public const float FadeSeconds = 0.25f;

    public UICanvasGroup? canvasGroup;
    public UIButton? button;
    public UIImage? chestIcon;

    /// <summary>Shows the reward once opened.</summary>
    public GameObject? rewardBlock;

    public UIImage? rewardIcon;

    /// <summary>The glow behind a won best prize.</summary>
    public UIImage? bestPrizeGlow;

    public UILabel? amountText;

    public UISendToWallet? sendToWallet;

    /// <summary>The ring that bursts out of the chest as it opens.</summary>
    public UIImage? openEffect;

    private ChestRewardData _data;
    private int _showing;
    private float _wobble;
    private Vector2 _restPosition;
    private bool _restKnown;

    /// <summary>Raised by a click on a closed chest, before it opens.</summary>
    public event Action<RoomChest>? Clicked;

    /// <summary>Raised when the chest opens, with what it holds then.</summary>
    public event Action<RoomChest>? Opened;

    public bool IsOpened { get; private set; }

    public ChestRewardData Data => _data;

    /// <summary>The chest is on screen (and, unless opened, closed).</summary>
    public bool IsVisible { get; private set; }

    public bool IsInteractable => button is not null && button.Interactable;

    /// <summary>The grant of the last opening has run.</summary>
    public bool Granted { get; private set; }

    public void SetVisible(bool visible)
    {
        IsVisible = visible;
        _showing++;
        openEffect?.GameObject.SetActive(false);
        if (canvasGroup is not null) canvasGroup.Alpha = visible ? 1f : 0f;
        Tween.Kill(this);
        RestorePosition();
        if (!visible)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }
        if (chestIcon is not null) chestIcon.Color = Color.White;
        rewardBlock?.SetActive(false);
        bestPrizeGlow?.GameObject.SetActive(false);
        IsOpened = false;
        Granted = false;
        Transform.LocalScale = new Vector3(0.2f);
        Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this);
    }

    public void SetInteractable(bool interactable)
    {
        if (button is not null) button.Interactable = interactable && !IsOpened;
    }

    /// <summary>Stores <paramref name="data"/> and draws its picture and, for gems, its amount.</summary>
    public void SetReward(ChestRewardData data)
    {
        _data = data;
        if (rewardIcon is not null)
        {
            rewardIcon.Texture = data.icon;
            rewardIcon.Color = data.color;
        }
        if (amountText is null) return;
        amountText.GameObject.SetActive(data.type == ChestRewardType.Gems);
        if (data.type == ChestRewardType.Gems) amountText.SetText("+", data.amount);
    }

    /// <summary>Shows <paramref name="amount"/> on the opened chest (a custom reward's count).</summary>
    public void ShowAmount(int amount)
    {
        if (amountText is null) return;
        amountText.GameObject.SetActive(true);
        amountText.SetText("+", amount);
    }

    /// <summary>The chest's button: a closed chest asks its room, which decides what it holds and opens it.</summary>
    public void Click()
    {
        if (IsOpened || !IsVisible) return;
        Clicked?.Invoke(this);
    }

    public void Open()
    {
        if (IsOpened) return;
        IsOpened = true;
        SetInteractable(false);
        Opened?.Invoke(this);
        RoutineHolder.Instance.StartRoutine(OpenRoutine(_data, _showing));
    }

    private IEnumerator<Wait> OpenRoutine(ChestRewardData data, int showing)
    {
        GameSounds.Play(GameCue.ChestRattle);
        var shake = 0f;
        RememberPosition();
        while (shake < ShakeSeconds && showing == _showing)
        {
            shake += Host.Time.UnscaledDeltaTime;
            var k = shake / ShakeSeconds;
            if (Transform.GameObject.GetComponent<UIRect>() is { } rect)
                rect.AnchoredPosition = _restPosition + new Vector2(MathF.Sin(shake * 70f) * 9f * (0.4f + k), 0f);
            var squash = 1f + 0.08f * k;
            Transform.LocalScale = new Vector3(squash, 2f - squash, 1f);
            yield return Wait.NextFrame;
        }
        if (showing == _showing)
        {
            RestorePosition();
            Transform.LocalScale = new Vector3(1.18f);
            Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this);
            Burst();
            if (chestIcon is not null)
            {
                var icon = chestIcon;
                Tween.Fade(() => icon.Color, c => icon.Color = c, 0f, FadeSeconds).SetUpdate(realTime: true).SetTarget(this);
            }
        }
        GameSounds.Play(data.isBestPrize ? GameCue.BestPrize : GameCue.ChestOpen);
        yield return Wait.RealSeconds(FadeSeconds);
        Grant(data);
        if (showing != _showing) yield break;
        ShowReward(data);
    }

    private void Grant(ChestRewardData data)
    {
        Granted = true;
        switch (data.type)
        {
            case ChestRewardType.Gems when data.amount > 0:
                if (sendToWallet.Exists()) sendToWallet.Send(data.amount, "Level", "ChestRoom", null);
                else CurrencyManager.Instance?.GiveMoney(data.amount, 0f, "Level", "ChestRoom", null);
                break;
            case ChestRewardType.Gallery:
                if (data.unlockable is { IsUnlocked: false } item) item.Unlock();
                break;
            case ChestRewardType.Custom:
                if (data.customReward.Exists()) data.customReward.OnOpened(this);
                break;
        }
    }

    private void ShowReward(ChestRewardData data)
    {
        rewardBlock?.SetActive(true);
        if (rewardBlock?.GetComponent<UIRect>() is { } block)
        {
            block.Transform.LocalScale = new Vector3(0.3f);
            block.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this);
        }
        if (data.type == ChestRewardType.Gems && amountText is not null)
        {
            var label = amountText;
            Tween.To(() => 0, n => label.SetText("+", n), data.amount, 0.5f).SetEase(Ease.OutQuad).SetUpdate(realTime: true).SetTarget(this);
        }
        if (data.isBestPrize && bestPrizeGlow is not null)
        {
            bestPrizeGlow.GameObject.SetActive(true);
            var glow = bestPrizeGlow;
            glow.Transform.LocalScale = new Vector3(0.5f);
            glow.Transform.TweenScale(1.15f, 0.6f).SetEase(Ease.OutElastic).SetUpdate(realTime: true).SetTarget(this);
        }
    }

    private void Burst()
    {
        if (openEffect is null) return;
        var ring = openEffect;
        ring.GameObject.SetActive(true);
        ring.Transform.LocalScale = new Vector3(0.3f);
        ring.Alpha = 1f;
        ring.Transform.TweenScale(2.2f, 0.45f).SetEase(Ease.OutQuad).SetUpdate(realTime: true).SetTarget(this);
        Tween.To(() => ring.Alpha, a => ring.Alpha = a, 0f, 0.45f).SetEase(Ease.InQuad).SetUpdate(realTime: true).SetTarget(this)
            .OnComplete(() => ring.GameObject.SetActive(false));
    }

    protected override void Update()
    {
        // A closed chest that a key can open breathes, so the room reads as "pick one".
        if (!IsVisible || IsOpened || !IsInteractable || Tween.IsTweening(this)) return;
        _wobble += Host.Time.UnscaledDeltaTime;
        var s = 1f + 0.035f * MathF.Max(0f, MathF.Sin(_wobble * 5f));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable()
    {
        Tween.Kill(this);
        RestorePosition();
        Transform.LocalScale = Vector3.One;
    }

    private void RememberPosition()
    {
        if (_restKnown || GameObject.GetComponent<UIRect>() is not { } rect) return;
        _restPosition = rect.AnchoredPosition;
        _restKnown = true;
    }

    private void RestorePosition()
    {
        if (!_restKnown || GameObject.GetComponent<UIRect>() is not { } rect) return;
        rect.AnchoredPosition = _restPosition;
    }
}
