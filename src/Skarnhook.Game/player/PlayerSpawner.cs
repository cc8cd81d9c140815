using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Player;

/// <summary>
/// Creates the player's character, re-creates it from the normal or the giant-level template on every level change,
/// and lines teammates up in a V behind it.
/// </summary>
public class PlayerSpawner : Component, ICharacterSpawner
{
    public GameObject? playerTemplate;

    public GameObject? giantPlayerTemplate;

    public float teammatesStartingDistanceFromPlayer = 1f;

    /// <summary>Persisted: teammates the player starts a level with.</summary>
    public IntData? teammatesAtLevelStart;

    /// <summary>Makes teammates; without one, <see cref="SpawnTeamMates"/> creates nobody.</summary>
    public ITeammateFactory? teammateFactory;

    [NonSerialized] public GameObject? playerInstance;

    [NonSerialized] public PlayerController? currentPlayer;

    public static PlayerSpawner? Instance => SceneSingleton<PlayerSpawner>.Instance;

    ILevelCharacter? ICharacterSpawner.Character => currentPlayer.Exists() ? currentPlayer : null;

    /// <summary>
    /// Replaces the live character (keeping its placement and parent) by an instance of <paramref name="template"/>,
    /// or creates the first one at the origin, and points the camera at it.
    /// </summary>
    /// <exception cref="InvalidOperationException">No template is given.</exception>
    public void SpawnPlayer(GameObject? template)
    {
        if (template is null) throw new InvalidOperationException($"PlayerSpawner on '{Name}' has no character template to spawn.");
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        Transform? parent = null;
        if (playerInstance.Exists())
        {
            position = playerInstance.Transform.Position;
            rotation = playerInstance.Transform.Rotation;
            parent = playerInstance.Transform.Parent;
            Destroy(playerInstance);
        }
        playerInstance = Host.Instantiate(template, position, rotation, parent);
        currentPlayer = playerInstance.GetComponent<PlayerController>();
        Host.World.FindFirst<ILevelCamera>()?.SetPlayer(playerInstance.Transform);
    }

    public void SpawnForLevel(bool giantLevel)
    {
        SpawnPlayer(giantLevel && giantPlayerTemplate is not null ? giantPlayerTemplate : playerTemplate);
        if (!currentPlayer.Exists()) return;
        currentPlayer.Transform.Position = Vector3.Zero;
        currentPlayer.Reset();
    }

    /// <summary>
    /// Creates <paramref name="count"/> teammates in a V behind the player and attaches them: the first two at one
    /// spacing to the right and left and one back, the next two at twice that, and so on.
    /// </summary>
    public PlayerController[] SpawnTeamMates(int count)
    {
        var created = new List<PlayerController>(Math.Max(0, count));
        if (teammateFactory is null || !currentPlayer.Exists() || playerTemplate is null) return created.ToArray();
        var d = teammatesStartingDistanceFromPlayer;
        int right = 0, left = 0, row = 1;
        for (var i = 0; i < count; i++)
        {
            Vector3 side;
            if (i % 2 == 0)
            {
                right++;
                side = Vector3.UnitX * d * right;
            }
            else
            {
                left++;
                side = -Vector3.UnitX * d * left;
            }
            var offset = side - Vector3.UnitZ * d * row;
            var mate = teammateFactory.CreateIAPlayer(currentPlayer, playerTemplate, offset);
            if (mate is not null)
            {
                currentPlayer.AttachPlayer(mate);
                created.Add(mate);
            }
            if (right == left) row++;
        }
        return created.ToArray();
    }

    /// <summary>Bound to the level start; nothing to do there yet.</summary>
    public void OnLevelStarted()
    {
    }

    protected override void Awake()
    {
        SceneSingleton<PlayerSpawner>.Register(this);
        SpawnPlayer(playerTemplate);
        if (teammatesAtLevelStart is not null) SaveData.RegisterSavedDataBank(teammatesAtLevelStart, 0);
    }

    protected override void OnDestroy() => SceneSingleton<PlayerSpawner>.Unregister(this);
}
