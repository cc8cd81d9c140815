using System.Numerics;

namespace Skarnhook.Engine.Rendering;

/// <summary>
/// A static surface cut into cells, each drawn only when it is in view, with coarser levels for distance; made by
/// <see cref="MeshBuilder.BuildChunks"/> and drawn in place of a <see cref="MeshRenderer"/>'s mesh
/// (<see cref="MeshRenderer.Chunks"/>). The cells form a tree: every leaf holds its part of the surface at full
/// detail and at coarser levels, and a node above may hold coarser levels of its whole region merged into one mesh,
/// so that far off one call draws what near by takes several. <see cref="Select"/> walks the tree from the top and
/// takes, wherever a node is in view, its coarsest level that the view allows, or else goes down to its children.
/// </summary>
public sealed class ChunkedMesh
{
    private readonly Node[] _nodes;

    internal ChunkedMesh(string name, Node[] nodes, Mesh? unseen)
    {
        Name = name;
        _nodes = nodes;
        Unseen = unseen;
        var solid = new List<Mesh>();
        foreach (var node in nodes)
        {
            if (node.Child0 >= 0 || node.Levels[0].Mesh is not { } cell) continue;
            TriangleCount += cell.TriangleCount;
            solid.Add(cell);
        }
        if (unseen is not null) solid.Add(unseen);
        Solid = solid.ToArray();
        var all = solid.Count == 0 ? default : solid[0].Bounds;
        foreach (var mesh in solid) all = all.Encapsulate(mesh.Bounds);
        SolidBounds = all;
    }

    /// <summary>
    /// The triangles left out of every cell as never seen (under <see cref="ChunkOptions.Ground"/>), kept only so that
    /// geometry queries find the whole surface; never drawn. Null when none were left out.
    /// </summary>
    public Mesh? Unseen { get; }

    /// <summary>
    /// The whole surface at full detail, each triangle exactly once: the leaves' full-detail meshes and
    /// <see cref="Unseen"/>. Geometry queries read these; no other copy of the surface is kept.
    /// </summary>
    internal Mesh[] Solid { get; }

    /// <summary>Box around <see cref="Solid"/>, in the mesh's own space.</summary>
    internal Bounds SolidBounds { get; }

    public string Name { get; }

    /// <summary>Box around every cell, in the mesh's own space.</summary>
    public Bounds Bounds => _nodes[0].Bounds;

    /// <summary>Triangles at full detail, all cells together.</summary>
    public int TriangleCount { get; }

    /// <summary>Cells at the bottom of the tree.</summary>
    public int LeafCount
    {
        get
        {
            var n = 0;
            foreach (var node in _nodes)
            {
                if (node.Child0 < 0) n++;
            }
            return n;
        }
    }

    /// <summary>The cells' full-detail meshes (null for a cell with nothing left to draw), for tools and tests.</summary>
    public IEnumerable<Mesh?> FinestCells()
    {
        foreach (var node in _nodes)
        {
            if (node.Child0 < 0) yield return node.Levels[0].Mesh;
        }
    }

    /// <summary>Every mesh of every level of every node, for tools and tests.</summary>
    public IEnumerable<(Mesh Mesh, float Error, bool Leaf)> AllLevels()
    {
        foreach (var node in _nodes)
        {
            foreach (var level in node.Levels)
            {
                if (level.Mesh is not null) yield return (level.Mesh, level.Error, node.Child0 < 0);
            }
        }
    }

    /// <summary>
    /// Adds to <paramref name="drawn"/> the meshes to draw with <paramref name="localToWorld"/> for
    /// <paramref name="view"/>: the coarsest level of each node in view that the view allows at the node's nearest
    /// point, or its children's. Allocates nothing once <paramref name="drawn"/> has grown to fit.
    /// </summary>
    public void Select(in DetailView view, in Matrix4x4 localToWorld, List<Mesh> drawn)
    {
        // Errors are measured in the mesh's space; the largest stretch of the transform bounds them in the world.
        var scale = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(), new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        Span<int> stack = stackalloc int[_nodes.Length];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[stack[--top]];
            var world = node.Bounds.Transform(localToWorld);
            if (!view.View.BoxVisible(world)) continue;
            var allowed = view.AllowedError(view.DistanceTo(world)) / MathF.Max(scale, 1e-6f);
            var chosen = -1;
            for (var i = node.Levels.Length - 1; i >= 0; i--)
            {
                if (node.Levels[i].Error > allowed) continue;
                chosen = i;
                break;
            }
            // A leaf's first level is its full detail, which every view allows.
            if (chosen < 0 && node.Child0 < 0) chosen = 0;
            if (chosen >= 0)
            {
                if (node.Levels[chosen].Mesh is { } mesh) drawn.Add(mesh);
                continue;
            }
            // Far child first on the stack, so the near one is drawn first and hides more of what follows.
            var near = view.DistanceTo(_nodes[node.Child0].Bounds.Transform(localToWorld)) <= view.DistanceTo(_nodes[node.Child1].Bounds.Transform(localToWorld));
            stack[top++] = near ? node.Child1 : node.Child0;
            stack[top++] = near ? node.Child0 : node.Child1;
        }
    }

    /// <summary>One level of a node: its mesh (null when nothing of the region is left at it) and the error it was made for.</summary>
    internal readonly record struct Level(Mesh? Mesh, float Error);

    /// <summary>A cell or a region of cells; a leaf has no children (-1) and its first level at full detail (error 0).</summary>
    internal readonly record struct Node(Bounds Bounds, Level[] Levels, int Child0, int Child1);
}
