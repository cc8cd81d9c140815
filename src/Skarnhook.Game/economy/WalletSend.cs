namespace Skarnhook.Game.Economy;

/// <summary>
/// One send of icons to the wallet: its completion runs once, when the first icon arrives, however many icons fly
/// (or at once when none does).
/// </summary>
internal sealed class WalletSend
{
    private Action? _onOver;

    public WalletSend(Action? onOver) => _onOver = onOver;

    /// <summary>The completion has run.</summary>
    public bool IsOver { get; private set; }

    public void Arrived() => Complete();

    public void Complete()
    {
        if (IsOver) return;
        IsOver = true;
        var onOver = _onOver;
        _onOver = null;
        onOver?.Invoke();
    }
}
