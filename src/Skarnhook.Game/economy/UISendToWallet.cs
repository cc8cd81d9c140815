using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// Pays gems out of a panel with the wallet animation: icons fly from <see cref="startPosition"/> to the wallet, and
/// the balance is credited <see cref="floatDuration"/> seconds of real time later, as the icons set off, so counters
/// bound to the send duration roll up during the flight. The credit runs on the shared routine holder: a panel that
/// hides at once (which stops its own routines) still pays, exactly once.
/// </summary>
public sealed class UISendToWallet : Component
{
    /// <summary>Where the icons fly out from; this object's rectangle when unset.</summary>
    public UIRect? startPosition;

    /// <summary>Radius of the scatter around the start, in canvas units.</summary>
    public float floatScreenRadius = 200f;

    /// <summary>Seconds of the scatter; also the real-time delay before the credit.</summary>
    public float floatDuration = 0.5f;

    public Ease floatEase = Ease.OutBack;

    /// <summary>Seconds of the flight to the wallet; also the counters' roll.</summary>
    public float sendDuration = 1f;

    public Ease sendEase = Ease.OutQuad;

    /// <summary>Gems per flying icon.</summary>
    public int amountDivider = 1;

    /// <summary>Most icons one send flies, however large the amount.</summary>
    public int maxIcons = 30;

    /// <summary>
    /// Flies the icons for <paramref name="amount"/> gems and credits them; <paramref name="onOver"/> runs once,
    /// when the first icon reaches the wallet (at once when the amount makes no icon).
    /// </summary>
    public void Send(int amount, string itemType, string itemId, Action? onOver)
    {
        var count = amountDivider <= 0 ? 0 : Math.Min(amount / amountDivider, maxIcons);
        var start = startPosition.Exists() ? startPosition : GetComponent<UIRect>();
        var wallet = Wallet.Instance;
        if (wallet is not null && start is not null) wallet.CreateAndSendCurrencyToWallet(count, start.CanvasRect.Center, floatScreenRadius, floatDuration, floatEase, sendDuration, sendEase, onOver);
        else onOver?.Invoke();
        RoutineHolder.Instance.StartRoutine(GiveMoney(amount, itemType, itemId));
    }

    /// <summary>As <see cref="Send"/>, as a routine to wait on: it ends when the first icon has arrived.</summary>
    public IEnumerator<Wait> SendAsync(int amount, string itemType, string itemId, Action? onOver)
    {
        var done = false;
        Send(amount, itemType, itemId, () =>
        {
            onOver?.Invoke();
            done = true;
        });
        while (!done) yield return Wait.NextFrame;
    }

    /// <summary>The credit: after the scatter, the balance rises by <paramref name="amount"/>, rolling over the flight.</summary>
    public IEnumerator<Wait> GiveMoney(int amount, string itemType, string itemId)
    {
        yield return Wait.RealSeconds(floatDuration);
        CurrencyManager.Instance?.GiveMoney(amount, sendDuration, itemType, itemId, null);
    }
}
