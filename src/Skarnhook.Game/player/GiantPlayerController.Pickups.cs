using Skarnhook.Engine;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Player;

// The giant-level character collects as the runner does.
public partial class GiantPlayerController
{
    partial void OnGemTouched(GameObject gem) => gem.GetComponent<Gem>()?.Collect();

    partial void OnKeyPickedUp() => CurrencyManager.Instance?.GiveKey(true);
}
