/*
 * Builds three breakable props as templates out of lists of coloured boxes. Crate, Cottage and
 * Watchtower only list their blocks, in local space with the ground at about y = 0, and pass them
 * to Build. Build merges the list into one mesh with one box collider, then hands the same list to
 * BuildDebris, whose result becomes the partsTemplate of the prop's Destructable. Since both forms
 * come from one list, a block added or moved there changes the intact prop and its chunks
 * together; the collider size is passed separately and must be adjusted by hand.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The props a giant smashes on giant levels, each built from coloured blocks: intact, the blocks are one mesh behind
/// one box collider; smashed, every block breaks into a few loose chunks that burst away (<see cref="Debris"/>).
/// </summary>
internal static class PropDesigns
{
    public const string CrateName = "Crate";
    public const string CottageName = "Cottage";
    public const string TowerName = "Watchtower";

    /// <summary>Longest side of a debris chunk: longer blocks break into more pieces (at most three).</summary>
    private const float ChunkLength = 1.6f;

    private static readonly Color Plank = new(0.66f, 0.46f, 0.24f);
    private static readonly Color Frame = new(0.4f, 0.25f, 0.12f);
    private static readonly Color Plaster = new(0.92f, 0.87f, 0.76f);
    private static readonly Color Timber = new(0.36f, 0.22f, 0.12f);
    private static readonly Color Tile = new(0.72f, 0.26f, 0.18f);
    private static readonly Color Stone = new(0.6f, 0.6f, 0.58f);
    private static readonly Color DarkStone = new(0.44f, 0.44f, 0.44f);
    private static readonly Color Window = new(0.16f, 0.2f, 0.3f);

    public static GameObject Crate(GiantTemplateOptions options)
    {
        var blocks = new List<Block> { new(new Vector3(0f, 0.7f, 0f), new Vector3(1.4f, 1.4f, 1.4f), Plank) };
        foreach (var y in (ReadOnlySpan<float>)[0.06f, 1.34f])
        {
            blocks.Add(new(new Vector3(0f, y, 0.72f), new Vector3(1.5f, 0.14f, 0.08f), Frame));
            blocks.Add(new(new Vector3(0f, y, -0.72f), new Vector3(1.5f, 0.14f, 0.08f), Frame));
            blocks.Add(new(new Vector3(0.72f, y, 0f), new Vector3(0.08f, 0.14f, 1.5f), Frame));
            blocks.Add(new(new Vector3(-0.72f, y, 0f), new Vector3(0.08f, 0.14f, 1.5f), Frame));
        }
        // The diagonal brace, its back at z = 0.70, flush with the front of the planks. At 1.7
        // long it exceeds ChunkLength and breaks in two, while the crate's other blocks stay
        // whole.
        blocks.Add(new(new Vector3(0f, 0.7f, 0.73f), new Vector3(0.16f, 1.7f, 0.06f), Frame, Quat.Euler(0f, 0f, 45f)));
        return Build(CrateName, blocks, options, new Vector3(1.5f, 1.4f, 1.5f));
    }

    public static GameObject Cottage(GiantTemplateOptions options)
    {
        // The two roof slabs tilt opposite ways, so their inner edges meet near z = 0 at a height
        // of about 5.1. The plaster block turned by 45 degrees forms a ridge up to about 4.66 that
        // fills the gables beneath them.
        var blocks = new List<Block>
        {
            new(new Vector3(0f, 1.6f, 0f), new Vector3(5f, 3.2f, 4.4f), Plaster),
            new(new Vector3(0f, 0.15f, 0f), new Vector3(5.2f, 0.3f, 4.6f), DarkStone),
            new(new Vector3(0f, 4.2f, 1.15f), new Vector3(5.6f, 0.22f, 2.95f), Tile, Quat.Euler(38f, 0f, 0f)),
            new(new Vector3(0f, 4.2f, -1.15f), new Vector3(5.6f, 0.22f, 2.95f), Tile, Quat.Euler(-38f, 0f, 0f)),
            new(new Vector3(0f, 3.25f, 0f), new Vector3(4.9f, 2f, 2f), Plaster, Quat.Euler(45f, 0f, 0f)),
            new(new Vector3(1.6f, 4.6f, -0.6f), new Vector3(0.6f, 1.6f, 0.6f), DarkStone),
            new(new Vector3(0f, 1.05f, 2.22f), new Vector3(1f, 2.1f, 0.06f), Timber),
            new(new Vector3(-1.7f, 1.9f, 2.22f), new Vector3(0.8f, 0.8f, 0.06f), Window),
            new(new Vector3(1.7f, 1.9f, 2.22f), new Vector3(0.8f, 0.8f, 0.06f), Window),
            new(new Vector3(0f, 3.1f, 2.23f), new Vector3(5f, 0.16f, 0.06f), Timber),
        };
        foreach (var x in (ReadOnlySpan<float>)[-2.45f, 2.45f])
        {
            blocks.Add(new(new Vector3(x, 1.6f, 2.23f), new Vector3(0.18f, 3.2f, 0.06f), Timber));
            blocks.Add(new(new Vector3(x, 1.6f, -2.23f), new Vector3(0.18f, 3.2f, 0.06f), Timber));
        }
        // The collider stops at 4.6, so the roof ridge and the chimney top (5.4) stick out above
        // it.
        return Build(CottageName, blocks, options, new Vector3(5.2f, 4.6f, 4.6f));
    }

    public static GameObject Watchtower(GiantTemplateOptions options)
    {
        var blocks = new List<Block>
        {
            new(new Vector3(0f, 3.5f, 0f), new Vector3(2.6f, 7f, 2.6f), Stone),
            new(new Vector3(0f, 7.25f, 0f), new Vector3(3.2f, 0.5f, 3.2f), DarkStone),
            new(new Vector3(0f, 4.8f, 1.31f), new Vector3(0.5f, 0.9f, 0.06f), Window),
            new(new Vector3(0f, 2.2f, 1.31f), new Vector3(0.5f, 0.9f, 0.06f), Window),
        };
        // Battlements at the corners and side middles: 0.7 high around y = 7.85, they stand on the
        // platform's top at 7.5 and end at 8.2, the collider's height.
        foreach (var (x, z) in new[] { (-1.3f, -1.3f), (1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, 1.3f), (0f, 1.3f), (0f, -1.3f), (1.3f, 0f), (-1.3f, 0f) })
        {
            blocks.Add(new(new Vector3(x, 7.85f, z), new Vector3(0.6f, 0.7f, 0.6f), Stone));
        }
        return Build(TowerName, blocks, options, new Vector3(3.2f, 8.2f, 3.2f));
    }

    private static GameObject Build(string name, List<Block> blocks, GiantTemplateOptions options, Vector3 colliderSize)
    {
        var intact = new MeshBuilder();
        foreach (var b in blocks) intact.Append(MeshFactory.Box(b.Size), b.Placement, b.Color);
        var material = new Material(name);

        var root = GameObject.CreateTemplate(name);
        root.Layer = options.PropLayer;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = intact.Build(name);
        renderer.SharedMaterial = material;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = colliderSize;
        // Raised by half its height so that the box starts at y = 0, as the blocks do.
        collider.Center = new Vector3(0f, colliderSize.Y * 0.5f, 0f);
        root.AddComponent<Destructable>().partsTemplate = BuildDebris(name, blocks, material, options);
        return root;
    }

    private static GameObject BuildDebris(string name, List<Block> blocks, Material material, GiantTemplateOptions options)
    {
        var root = GameObject.CreateTemplate(name + " Debris");
        root.Layer = options.PropLayer;
        root.AddComponent<Debris>();
        var index = 0;
        foreach (var b in blocks)
        {
            // The block is cut only across its longest side; on a tie X wins over Y, and Y over Z.
            var axis = b.Size.X >= b.Size.Y && b.Size.X >= b.Size.Z ? 0 : b.Size.Y >= b.Size.Z ? 1 : 2;
            var length = axis == 0 ? b.Size.X : axis == 1 ? b.Size.Y : b.Size.Z;
            // The cap of three wins over ChunkLength: the 7-high tower shaft would need five
            // pieces but gets three, each about 2.33 long.
            var pieces = Math.Clamp((int)MathF.Ceiling(length / ChunkLength), 1, 3);
            var size = b.Size;
            var unit = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
            // Leaves length / pieces on the cut axis and the other two sides unchanged.
            size -= unit * (length - length / pieces);
            for (var i = 0; i < pieces; i++)
            {
                // Centre of piece i along the block's own axis, measured from the block's centre:
                // with three pieces, -1/3, 0 and 1/3 of the length. It must be turned by the
                // block's rotation before being added to the centre, or a tilted block's pieces
                // would not line up.
                var offset = unit * ((i + 0.5f) / pieces - 0.5f) * length;
                var chunk = GameObject.CreateChild("Chunk" + index++, root.Transform);
                chunk.Layer = options.PropLayer;
                chunk.Transform.SetLocalPositionAndRotation(b.Center + Vector3.Transform(offset, b.Rotation), b.Rotation);
                var r = chunk.AddComponent<MeshRenderer>();
                // Chunks fly at the camera when the giant smashes through: they fade rather than fill the view.
                r.FadeNearCamera = true;
                var mesh = new MeshBuilder();
                // Shrunk by 4% so that neighbouring pieces of a block start with a gap instead of
                // touching. The mesh stays unrotated because the chunk's transform carries the
                // rotation.
                mesh.Append(MeshFactory.Box(size * 0.96f), Matrix4x4.Identity, b.Color);
                r.Mesh = mesh.Build(chunk.Name);
                r.SharedMaterial = material;
                chunk.AddComponent<BoxCollider>().Size = size * 0.96f;
                var body = chunk.AddComponent<Rigidbody>();
                // Half the unshrunk volume, but at least 0.2: a cottage window pane would
                // otherwise weigh about 0.02.
                body.Mass = MathF.Max(0.2f, size.X * size.Y * size.Z * 0.5f);
            }
        }
        return root;
    }

    private readonly record struct Block(Vector3 Center, Vector3 Size, Color Color, Quaternion Rotation)
    {
        /// <summary>
        /// Unrotated blocks need the identity spelled out, as a default Quaternion is all zeros and
        /// not a rotation.
        /// </summary>
        public Block(Vector3 center, Vector3 size, Color color)
            : this(center, size, color, Quaternion.Identity)
        {
        }

        /// <summary>
        /// Rotation comes first, as System.Numerics applies the left matrix first; swapped, a
        /// tilted block would swing around the prop's origin.
        /// </summary>
        public Matrix4x4 Placement => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Center);
    }
}
