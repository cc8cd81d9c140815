using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.Tweens;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.Gallery;

public sealed partial class UIGallery
{
    private GalleryRandomUnlock? _unlock;
    private UIGalleryPage? _roulettePage;
    private Routine? _roulette;
    private UIStoreButton? _lit;
    private readonly List<UIStoreButton> _rouletteButtons = new();
    private readonly List<UIStoreButton> _rouletteOrder = new();

    /// <summary>A random unlock is under way on this screen (its roulette is playing).</summary>
    public bool IsPlayingRoulette => _unlock is not null;

    /// <summary>The buttons lit so far by the roulette under way (or the last one), in order: for tests and tools.</summary>
    public IReadOnlyList<UIStoreButton> RouletteOrder => _rouletteOrder;

    /// <summary>The item the last random unlock of this screen gave, or null.</summary>
    public GalleryUnlockable? LastRandomUnlock { get; private set; }

    /// <summary>
    /// Begins the current page's random unlock through the model, which draws the item and fixes the price, then plays
    /// the roulette over the page's locked items; the model charges and unlocks when it ends. Refused (false) while a
    /// roulette runs, or when the model refuses (no locked item, gems short).
    /// </summary>
    public bool UnlockRandomItemOnCurrentPage()
    {
        if (_unlock is not null) return false;
        var page = CurrentPage;
        if (page is null) return false;
        var unlock = Params.BeginRandomUnlock(CurrentCategory, page.Rarity);
        if (unlock is null) return false;
        _unlock = unlock;
        _roulettePage = page;
        _rouletteOrder.Clear();
        if (inputGroup is not null) inputGroup.BlocksPointer = false;
        unlockRandomButton?.UpdateButton();
        _roulette = StartRoutine(Roulette(unlock, page));
        return true;
    }

    /// <summary>
    /// The highlight hops over the page's locked items, each hop waiting a little longer, and lands on the drawn one;
    /// waits run on real time, so a slowed game does not slow the roulette.
    /// </summary>
    private IEnumerator<Wait> Roulette(GalleryRandomUnlock unlock, UIGalleryPage page)
    {
        _rouletteButtons.Clear();
        foreach (var b in page.Buttons)
        {
            if (b.Unlockable is { } item && Contains(unlock.Candidates, item)) _rouletteButtons.Add(b);
        }
        var result = page.ButtonOf(unlock.Result);
        if (unlock.NeedsRoulette && _rouletteButtons.Count > 1 && result is not null)
        {
            var steps = Math.Max(1, rouletteNumberOfSteps);
            var delay = rouletteDelayBetweenSteps;
            UIStoreButton? previous = null;
            for (var i = 0; i < steps; i++)
            {
                var next = i == steps - 1 ? result : Draw(previous);
                if (i > 0) delay += rouletteDelayIncrease;
                Light(next);
                _rouletteOrder.Add(next);
                previous = next;
                GameSounds.Play(GameCue.RouletteTick, 0.6f + 0.4f * i / steps);
                yield return Wait.RealSeconds(Math.Clamp(delay, rouletteDelayBetweenSteps, MathF.Max(rouletteDelayBetweenSteps, rouletteMaxDelay)));
            }
        }
        else if (result is not null)
        {
            Light(result);
            _rouletteOrder.Add(result);
        }
        var won = Complete();
        var button = won is null ? null : page.ButtonOf(won);
        if (button is not null)
        {
            Light(button);
            Reveal(button);
            yield return Wait.RealSeconds(revealHold);
        }
        Light(null);
        _roulette = null;
    }

    /// <summary>A candidate's button other than the one lit last.</summary>
    private UIStoreButton Draw(UIStoreButton? previous)
    {
        var n = _rouletteButtons.Count;
        var random = Params.random;
        if (previous is null) return _rouletteButtons[random.Range(0, n)];
        var index = random.Range(0, n - 1);
        var pick = _rouletteButtons[index];
        return ReferenceEquals(pick, previous) ? _rouletteButtons[n - 1] : pick;
    }

    /// <summary>The model's end of the unlock: charged once, unlocked, price raised; the screen takes input again.</summary>
    private GalleryUnlockable? Complete()
    {
        var unlock = _unlock;
        if (unlock is null) return null;
        _unlock = null;
        if (inputGroup is not null) inputGroup.BlocksPointer = true;
        var won = Params.CompleteRandomUnlock(unlock);
        LastRandomUnlock = won;
        _roulettePage = null;
        if (won is not null) SetFocus(won);
        unlockRandomButton?.UpdateButton();
        UpdateBottomButtons();
        return won;
    }

    private void FinishRouletteNow()
    {
        if (_roulette is not null) StopRoutine(_roulette);
        _roulette = null;
        if (_unlock is not null) Complete();
        Light(null);
    }

    private void Light(UIStoreButton? button)
    {
        if (_lit.Exists() && !ReferenceEquals(_lit, button)) _lit!.IsHighlighted = false;
        _lit = button;
        if (button.Exists())
        {
            button!.IsHighlighted = true;
            Tween.Kill(button.Transform, complete: true);
            button.Transform.TweenPunchScale(new Vector3(0.06f, 0.06f, 0f), 0.12f, vibrato: 2).SetUpdate(realTime: true);
        }
    }

    /// <summary>The item just had: a bright chord and a pop of its button.</summary>
    private void Reveal(UIStoreButton? button)
    {
        GameSounds.Play(GameCue.Reveal);
        if (!button.Exists()) return;
        Tween.Kill(button!.Transform, complete: true);
        button.Transform.TweenPunchScale(new Vector3(0.22f, 0.22f, 0f), 0.45f, vibrato: 6).SetUpdate(realTime: true);
    }

    private static bool Contains(IReadOnlyList<GalleryUnlockable> list, GalleryUnlockable item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return true;
        }
        return false;
    }
}
