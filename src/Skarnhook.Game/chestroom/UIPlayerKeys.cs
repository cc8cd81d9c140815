using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Chestroom;

/// <summary>
/// The key counter of the run: one slot per key, shown once a key is held. When the count rises after a key was
/// picked up, the counter pops up and a key flies from where the key was in the world into its slot, which lights as
/// it lands. A rise with no picked-up key left to fly from (or a fall) only relights the slots.
/// </summary>
public sealed class UIPlayerKeys : Component
{
    public const float ShowSeconds = 0.3f;

    public IntData? playerKeys;

    /// <summary>The counter's panel: hidden while no key is held.</summary>
    public GameObject? root;

    public List<ChestRoomKey> keys = new();

    /// <summary>The flying key (a rectangle with its picture); copied for each flight.</summary>
    public GameObject? pickedUpKeyTemplate;

    /// <summary>The layer the key flies on, spanning the screen.</summary>
    public UIRect? layer;

    public float sendKeyDuration = 2f;
    public Ease sendKeyEase = Ease.OutQuad;
    public Vector2 sendKeyTargetSize = new(46f, 46f);
    public Ease sendKeyScaleEase = Ease.OutBounce;

    private GameObject? _keyIcon;
    private bool _isAnimOver = true;
    private Routine? _flight;
    private int _shown = -1;

    /// <summary>Flights started this run (a test and report figure).</summary>
    public int Flights { get; private set; }

    /// <summary>A key is in the air.</summary>
    public bool IsFlying => _keyIcon.Exists();

    public void OnPlayerKeysChanged(int keyCount)
    {
        var rose = _shown >= 0 && keyCount > _shown;
        _shown = keyCount;
        for (var i = 0; i < keys.Count; i++) keys[i].SetOwned(keyCount >= i + 1);
        root?.SetActive(keyCount > 0);
        if (!GameObject.ActiveInHierarchy || keyCount <= 0 || root is null) return;
        if (!rose) return;
        PopIn();
        var key = LevelKey.LastKeyPickedUp;
        if (!key.Exists() || keyCount > keys.Count) return;
        StopRoutine(_flight);
        EndFlight();
        _flight = StartRoutine(OnKeyPickedUp(key, keys[keyCount - 1]));
    }

    /// <summary>The counter's pop-in is over: a waiting flight may leave.</summary>
    public void OnShowAnimOver() => _isAnimOver = true;

    private void PopIn()
    {
        if (root is null) return;
        _isAnimOver = false;
        Tween.Kill(this);
        root.Transform.LocalScale = new Vector3(0.6f);
        root.Transform.TweenScale(1f, ShowSeconds).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetTarget(this).OnComplete(OnShowAnimOver);
    }

    public IEnumerator<Wait> OnKeyPickedUp(LevelKey key, ChestRoomKey destinationSlot)
    {
        destinationSlot.SetOwned(false);
        while (!_isAnimOver) yield return Wait.NextFrame;
        var fly = layer ?? root?.GetComponent<UIRect>();
        var slot = destinationSlot.GetComponent<UIRect>();
        if (pickedUpKeyTemplate is null || fly is null || slot is null || !key.Exists())
        {
            destinationSlot.SetOwned(true);
            yield break;
        }
        var start = fly.CanvasRect.Center;
        if (Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(key.Transform.Position);
            if (screen.Z > camera.NearClip) start = fly.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
        }
        var icon = _keyIcon = Host.Instantiate(pickedUpKeyTemplate, fly.Transform);
        icon.SetActive(true);
        var rect = icon.GetComponent<UIRect>()!;
        var origin = start - fly.CanvasRect.Position;
        var startSize = rect.SizeDelta;
        rect.Place(UIAlignment.UpperLeft, startSize.X, startSize.Y, origin.X, origin.Y);
        rect.Pivot = new Vector2(0.5f);
        Flights++;
        var t = 0f;
        while (t < sendKeyDuration && rect.Exists() && slot.Exists())
        {
            t += Host.Time.InterfaceDeltaTime;
            var k = sendKeyDuration <= 0f ? 1f : Math.Min(1f, t / sendKeyDuration);
            // The slot is followed where it stands now: the corner may move while the key flies.
            var to = slot.CanvasRect.Center - fly.CanvasRect.Position;
            rect.AnchoredPosition = Vector2.Lerp(origin, to, Easing.Evaluate(sendKeyEase, k));
            rect.SizeDelta = Vector2.Lerp(startSize, sendKeyTargetSize, Easing.Evaluate(sendKeyScaleEase, k));
            yield return Wait.NextFrame;
        }
        destinationSlot.SetOwned(true);
        GameSounds.Play(GameCue.KeyArrive);
        EndFlight();
        _flight = null;
    }

    private void EndFlight()
    {
        if (_keyIcon.Exists()) Destroy(_keyIcon);
        _keyIcon = null;
    }

    protected override void Start()
    {
        Own(playerKeys?.Subscribe(OnPlayerKeysChanged));
        _shown = -1;
        OnPlayerKeysChanged(playerKeys?.Value ?? 0);
    }

    protected override void OnEnable()
    {
        _shown = -1;
        if (playerKeys is not null) OnPlayerKeysChanged(playerKeys.Value);
    }

    protected override void OnDisable()
    {
        _isAnimOver = true;
        Tween.Kill(this, complete: true);
        if (root is not null) root.Transform.LocalScale = Vector3.One;
        EndFlight();
        _flight = null;
    }
}
