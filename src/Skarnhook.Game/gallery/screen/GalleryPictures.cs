using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Core;
using Skarnhook.Game.Player.Looks;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// The picture of an item that brings none of its own: its kind's glyph, tinted in the item's colour, else in the
/// colour its look shows most (the rope's line, the largest saturated surface of a skin or a blade), so that items
/// tell apart at a glance. Each look's colour is read once per host.
/// </summary>
internal static class GalleryPictures
{
    /// <summary>For looks in pale colours: the glyph stays legible on the light card.</summary>
    private const float MaxLightness = 0.72f;

    public static Texture For(GalleryUnlockableType type) => type switch
    {
        GalleryUnlockableType.Weapon => GalleryIcons.Current.Blade,
        GalleryUnlockableType.Rope => GalleryIcons.Current.Rope,
        _ => GalleryIcons.Current.Figure,
    };

    public static Color TintOf(GalleryUnlockable item)
    {
        if (item.spriteColor != Color.White) return item.spriteColor;
        var cache = HostLocal<Cache>.Current.Tints;
        if (cache.TryGetValue(item.name, out var tint)) return tint;
        return cache[item.name] = Legible(LookColor(item) ?? new Color(0.36f, 0.4f, 0.5f));
    }

    private static Color? LookColor(GalleryUnlockable item)
    {
        switch (item.type)
        {
            case GalleryUnlockableType.Rope:
                foreach (var design in RopeDesigns.All)
                {
                    if (design.Name == item.name) return design.Color;
                }
                return null;
            case GalleryUnlockableType.Weapon:
                if (PlayerLooks.Find(PlayerLooks.WeaponNames, item.name) is not { } weapon) return null;
                return Dominant(PlayerLooks.Weapon(weapon).GetComponent<MeshRenderer>()?.Mesh);
            default:
                if (PlayerLooks.Find(PlayerLooks.SkinNames, item.name) is not { } skin) return null;
                var pieces = PlayerLooks.Skin(skin).mesh?.Pieces;
                if (pieces is null) return null;
                var votes = new Dictionary<int, (float Weight, Vector3 Sum)>();
                foreach (var piece in pieces) Vote(piece, votes);
                return Winner(votes);
        }
    }

    private static Color? Dominant(Mesh? mesh)
    {
        var votes = new Dictionary<int, (float Weight, Vector3 Sum)>();
        Vote(mesh, votes);
        return Winner(votes);
    }

    /// <summary>Each triangle votes for its colour's bucket with its area, saturated colours counting more.</summary>
    private static void Vote(Mesh? mesh, Dictionary<int, (float Weight, Vector3 Sum)> votes)
    {
        if (mesh is null || mesh.Colors.Length != mesh.Vertices.Length) return;
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            var area = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]).Length() * 0.5f;
            var col = c[idx[i]];
            var max = MathF.Max(col.R, MathF.Max(col.G, col.B));
            var min = MathF.Min(col.R, MathF.Min(col.G, col.B));
            var saturation = max > 0f ? (max - min) / max : 0f;
            var weight = area * (0.15f + saturation * saturation);
            var key = (int)(col.R * 7.99f) * 64 + (int)(col.G * 7.99f) * 8 + (int)(col.B * 7.99f);
            var entry = votes.GetValueOrDefault(key);
            votes[key] = (entry.Weight + weight, entry.Sum + new Vector3(col.R, col.G, col.B) * weight);
        }
    }

    private static Color? Winner(Dictionary<int, (float Weight, Vector3 Sum)> votes)
    {
        var best = (Weight: 0f, Sum: Vector3.Zero);
        foreach (var entry in votes.Values)
        {
            if (entry.Weight > best.Weight) best = entry;
        }
        if (best.Weight <= 0f) return null;
        var mean = best.Sum / best.Weight;
        return new Color(mean.X, mean.Y, mean.Z);
    }

    private static Color Legible(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        if (max <= MaxLightness) return c;
        var k = MaxLightness / max;
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    private sealed class Cache
    {
        public readonly Dictionary<string, Color> Tints = new();
    }
}
