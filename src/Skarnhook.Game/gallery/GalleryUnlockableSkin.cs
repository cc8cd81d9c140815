using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>A skin: the look the character wears (mesh, renderer, material and animation), applied by the character's graphics.</summary>
public sealed class GalleryUnlockableSkin : GalleryUnlockable
{
    public GalleryUnlockableSkin(string name, GalleryItemRarity rarity, GalleryUnlockMode unlockMode)
        : base(name, GalleryUnlockableType.Skin, rarity, unlockMode)
    {
    }

    public MeshInfo? skinInfo;

    public MeshInfo? SkinInfo => skinInfo;
}
