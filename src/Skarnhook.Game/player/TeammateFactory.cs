/*
 * Draws a skin, a weapon and a rope independently from the spawner's lists and passes them to
 * IAPlayerController, which creates the teammate.
 */
using System.Numerics;
using Skarnhook.Engine;

namespace Skarnhook.Game.Player;

/// <summary>Makes teammates dressed at random from the spawner's skins, weapons and ropes.</summary>
public sealed class TeammateFactory : ITeammateFactory
{
    public PlayerController? CreateIAPlayer(PlayerController mainPlayerController, GameObject playerTemplate, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(mainPlayerController);
        var spawner = PlayerSpawner.Instance;
        var random = mainPlayerController.Host.Random;
        // Arguments are evaluated left to right, so reordering these picks changes what a given
        // seed yields.
        return IAPlayerController.CreateIAPlayer(mainPlayerController, playerTemplate,
            Pick(spawner?.skins, random), Pick(spawner?.weapons, random), Pick(spawner?.ropes, random), offset);
    }

    /// <summary>
    /// A null or empty list gives null without using up a random number.
    /// </summary>
    private static T? Pick<T>(List<T>? list, Engine.SeededRandom random) where T : class =>
        list is null || list.Count == 0 ? null : list[random.Range(0, list.Count)];
}
