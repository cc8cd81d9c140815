using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;

using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player.Looks;

/// <summary>
/// The character's looks by gallery item name (<c>Skin_Ember</c>, <c>Weapon_Sabre</c>, <c>Rope_Neon</c>): skins as
/// <see cref="MeshInfo"/>, weapons and ropes as templates, each built on first use for the current host and kept for
/// its run. The lists are in gallery order, so an item's index in its list is its index here.
/// </summary>
public static class PlayerLooks
{
    public const string DefaultSkin = "Skin_Scout";
    public const string DefaultWeapon = "Weapon_Standard";
    public const string DefaultRope = "Rope_Hemp";

    public static IReadOnlyList<string> SkinNames { get; } = Array.ConvertAll(SkinDesigns.All, d => d.Name);

    public static IReadOnlyList<string> WeaponNames { get; } = Array.ConvertAll(WeaponDesigns.All, d => d.Name);

    public static IReadOnlyList<string> RopeNames { get; } = Array.ConvertAll(RopeDesigns.All, d => d.Name);

    /// <summary>The skin called <paramref name="name"/>, made for a model of <paramref name="height"/>.</summary>
    /// <exception cref="KeyNotFoundException">No skin has that name.</exception>
    public static MeshInfo Skin(string name, float height = HumanoidClips.ReferenceHeight)
    {
        var index = IndexOf(SkinNames, name, "skin");
        return Content.Skins.TryGetValue((index, height), out var info) ? info : Content.Skins[(index, height)] = BuildSkin(index, height);
    }

    /// <exception cref="KeyNotFoundException">No weapon has that name.</exception>
    public static Weapon Weapon(string name)
    {
        var index = IndexOf(WeaponNames, name, "weapon");
        return Content.Weapons[index] ??= BuildWeapon(index, parent: null);
    }

    /// <exception cref="KeyNotFoundException">No rope has that name.</exception>
    public static Rope Rope(string name)
    {
        var index = IndexOf(RopeNames, name, "rope");
        return Content.Ropes[index] ??= RopeDesigns.Build(RopeDesigns.All[index], 1f, 0);
    }

    /// <summary>Every skin at the reference height, in list order.</summary>
    public static List<MeshInfo> Skins() => SkinNames.Select(n => Skin(n)).ToList();

    public static List<Weapon> Weapons() => WeaponNames.Select(Weapon).ToList();

    public static List<Rope> Ropes() => RopeNames.Select(Rope).ToList();

    /// <summary>The damage stat of the weapon called <paramref name="name"/>, without building it.</summary>
    public static float Damage(string name) => WeaponDesigns.All[IndexOf(WeaponNames, name, "weapon")].Damage;

    /// <summary>A name of <paramref name="names"/> matching <paramref name="text"/> whole or without its prefix, ignoring case.</summary>
    public static string? Find(IReadOnlyList<string> names, string text)
    {
        foreach (var name in names)
        {
            var bare = name[(name.IndexOf('_') + 1)..];
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase) || string.Equals(bare, text, StringComparison.OrdinalIgnoreCase)) return name;
        }
        return null;
    }

    /// <summary>The weapon called <paramref name="name"/> built under <paramref name="parent"/> (a template's hand) rather than copied.</summary>
    internal static Weapon BuildWeapon(string name, Transform parent) => BuildWeapon(IndexOf(WeaponNames, name, "weapon"), parent);

    private static Weapon BuildWeapon(int index, Transform? parent)
    {
        var (name, damage, build) = WeaponDesigns.All[index];
        var go = parent is null ? GameObject.CreateTemplate(name) : GameObject.CreateChild(name, parent);
        if (parent is not null) go.Layer = parent.GameObject.Layer;
        var b = new MeshBuilder();
        build(b);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(name);
        renderer.SharedMaterial = Content.Painted;
        var weapon = go.AddComponent<Weapon>();
        weapon.data.damage = new WeaponStatFloat(damage);
        return weapon;
    }

    private static MeshInfo BuildSkin(int index, float height)
    {
        var (name, build) = SkinDesigns.All[index];
        var source = Content.Source(height);
        var kit = new SkinKit(source.Rig);
        build(kit);
        return new MeshInfo { meshRenderer = source.Renderer, mesh = kit.Build(name), material = Content.Painted };
    }

    private static int IndexOf(IReadOnlyList<string> names, string name, string kind)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name) return i;
        }
        throw new KeyNotFoundException($"There is no {kind} called '{name}'; the {kind}s are {string.Join(", ", names)}.");
    }

    private static LooksContent Content => HostLocal<LooksContent>.Current;

    private sealed class LooksContent
    {
        private readonly Dictionary<float, (HumanoidRig, SkinnedMesh)> _sources = new();

        public readonly Dictionary<(int, float), MeshInfo> Skins = new();
        public readonly Weapon?[] Weapons = new Weapon?[WeaponDesigns.All.Length];
        public readonly Rope?[] Ropes = new Rope?[RopeDesigns.All.Length];

        /// <summary>White, so the pieces show their vertex colours; one for every look, so they merge into one batch.</summary>
        public readonly Material Painted = new("PlayerPainted") { Color = Color.White };

        /// <summary>The bare skeleton skins of this height are made on: its renderer's bones name the bones.</summary>
        public (HumanoidRig Rig, SkinnedMesh Renderer) Source(float height)
        {
            if (_sources.TryGetValue(height, out var source)) return source;
            var rig = HumanoidBuilder.Build(new HumanoidBuildSettings
            {
                Name = "SkinSource",
                Height = height,
                AsTemplate = true,
                HiddenParts = Enum.GetValues<HumanoidBone>(),
            });
            var renderer = rig.Root.AddComponent<SkinnedMesh>();
            renderer.bones = Enum.GetValues<HumanoidBone>().Select(b => (Transform?)rig.Bone(b)).ToArray();
            return _sources[height] = (rig, renderer);
        }
    }
}
