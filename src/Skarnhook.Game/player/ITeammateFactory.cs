using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Player;

/// <summary>Creates a teammate of the player from a character template; the teammate controller supplies it.</summary>
public interface ITeammateFactory
{
    /// <summary>A teammate made from <paramref name="playerTemplate"/> at <paramref name="offset"/> from the player, or null.</summary>
    PlayerController? CreateIAPlayer(PlayerController mainPlayerController, GameObject playerTemplate, Vector3 offset);
}
