using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.Level;

namespace Skarnhook.Game.Player;

/// <summary>
/// Creates the player's character, re-creates it from the normal or the giant-level template on every level change,
/// dresses it in the selected skin, weapon and rope (again whenever the selection changes), and lines teammates up in
/// a V behind it.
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

    /// <summary>The skins, weapons and ropes the selection indexes, in gallery order.</summary>
    public List<MeshInfo> skins = new();

    public List<Weapon> weapons = new();

    public List<Rope> ropes = new();

    /// <summary>The selection: index of the equipped skin, weapon and rope in their lists; unset reads as 0.</summary>
    public IntData? selectedCharacterData;

    public IntData? selectedWeaponData;

    public IntData? selectedRopeData;

    [NonSerialized] public GameObject? playerInstance;

    /// <summary>The live character's graphics, or null when its template has none (the giant-level character).</summary>
    [NonSerialized] public PlayerGraphics? currentPlayerGraphics;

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
        currentPlayerGraphics = playerInstance.GetComponent<PlayerGraphics>();
        Host.World.FindFirst<ILevelCamera>()?.SetPlayer(playerInstance.Transform);
        SetSkin(Selected(skins, selectedCharacterData));
        if (Selected(weapons, selectedWeaponData) is { } weapon) SetWeapon(weapon);
        if (Selected(ropes, selectedRopeData) is { } rope) SetRopes(rope);
    }

    /// <summary>Skins, weapons and ropes put on live characters so far (a figure of the run report).</summary>
    public int Dressings { get; private set; }

    public void SetSkin(MeshInfo? skin)
    {
        if (skin is null || !currentPlayerGraphics.Exists()) return;
        currentPlayerGraphics.SetSkin(skin);
        Dressings++;
    }

    public void SetWeapon(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (!currentPlayerGraphics.Exists()) return;
        currentPlayerGraphics.SetWeapon(weapon);
        Dressings++;
    }

    public void SetRopes(Rope rope)
    {
        ArgumentNullException.ThrowIfNull(rope);
        if (!currentPlayerGraphics.Exists()) return;
        currentPlayerGraphics.SetRopes(rope);
        Dressings++;
    }

    /// <summary>
    /// The entry at the selected index; an index outside the list (an item removed by an update, a damaged store)
    /// falls back to the first entry, so that a bad value never stops the player from spawning.
    /// </summary>
    public static T? Selected<T>(IReadOnlyList<T> list, IntData? selection) where T : class
    {
        if (list.Count == 0) return null;
        var index = selection?.Value ?? 0;
        return (uint)index < (uint)list.Count ? list[index] : list[0];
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
        Own(selectedCharacterData?.Subscribe(_ => SetSkin(Selected(skins, selectedCharacterData))));
        Own(selectedWeaponData?.Subscribe(_ => { if (Selected(weapons, selectedWeaponData) is { } w) SetWeapon(w); }));
        Own(selectedRopeData?.Subscribe(_ => { if (Selected(ropes, selectedRopeData) is { } r) SetRopes(r); }));
        if (teammatesAtLevelStart is not null) SaveData.RegisterSavedDataBank(teammatesAtLevelStart, 0);
    }

    protected override void OnDestroy() => SceneSingleton<PlayerSpawner>.Unregister(this);
}
