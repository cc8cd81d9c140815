using Skarnhook.Engine;
using Skarnhook.Game.Economy;

namespace Skarnhook.Game.Player;

// What the player's pickups give: gems to the level's count, keys to the keys held in the level.
public partial class PlayerControllerMain
{
    partial void OnGemTouched(GameObject gem) => gem.GetComponent<Gem>()?.Collect();

    partial void OnKeyPickedUp() => CurrencyManager.Instance?.GiveKey(true);
}
