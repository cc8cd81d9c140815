using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Physics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The glowing blade's sweep: every frame two double-sided quads join where the blade (base to tip) was last frame
/// to where it is now, kept for a few frames in a ring of world-space vertices, so a fast swing leaves a solid fan.
/// Also notes where the blade was when something entered its trigger, and destroys what leaves it.
/// </summary>
public sealed class Lighsaber : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public const int NUM_VERTICES = 12;

    /// <summary>The colour property of the sweep's material.</summary>
    public const string TrailColorProperty = "Color_8F0C0815";

    /// <summary>The colour property of the blade's material.</summary>
    public const string BladeColorProperty = "Color_AF2E1BB";

    [Serialized] private GameObject? _blade;
    [Serialized] private GameObject? _tip;
    [Serialized] private GameObject? _base;
    [Serialized] private GameObject? _meshParent;
    [Serialized] private int _trailFrameLength = 3;
    [Serialized] private Color _colour = new(1f, 0f, 0f);

    private Mesh? _mesh;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private int[] _triangles = [];
    private int _frameCount;
    private Vector3 _previousTipPosition;
    private Vector3 _previousBasePosition;
    private Vector3 _triggerEnterTipPosition;
    private Vector3 _triggerEnterBasePosition;

    public GameObject? Blade { get => _blade; set => _blade = value; }

    public GameObject? Tip { get => _tip; set => _tip = value; }

    public GameObject? Base { get => _base; set => _base = value; }

    /// <summary>Carries the sweep's mesh; taken out to the world origin at start, as the vertices are world points.</summary>
    public GameObject? MeshParent { get => _meshParent; set => _meshParent = value; }

    /// <summary>Frames of sweep kept.</summary>
    public int TrailFrameLength { get => _trailFrameLength; set => _trailFrameLength = Math.Max(1, value); }

    public Color Colour { get => _colour; set => _colour = value; }

    public Mesh? SweepMesh => _mesh;

    public Vector3 TriggerEnterTipPosition => _triggerEnterTipPosition;

    public Vector3 TriggerEnterBasePosition => _triggerEnterBasePosition;

    public void OnTriggerEnter(Collider other)
    {
        if (_tip.Exists()) _triggerEnterTipPosition = _tip.Transform.Position;
        if (_base.Exists()) _triggerEnterBasePosition = _base.Transform.Position;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Exists()) Destroy(other.GameObject);
    }

    protected override void Start()
    {
        if (_meshParent.Exists())
        {
            var t = _meshParent.Transform;
            t.SetParent(null, keepWorld: false);
            t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            t.LocalScale = Vector3.One;
            var renderer = _meshParent.GetOrAddComponent<MeshRenderer>();
            _mesh = new Mesh("LighsaberSweep");
            renderer.Mesh = _mesh;
            renderer.AlwaysDraw = true;
            var material = renderer.SharedMaterial?.Clone() ?? new Material("LighsaberSweep", ShaderKind.Unlit) { Transparent = true };
            material.DoubleSided = true;
            Tint(material, TrailColorProperty);
            renderer.SharedMaterial = material;
        }
        if (_blade.Exists() && _blade.GetComponent<MeshRenderer>() is { } bladeRenderer)
        {
            var material = bladeRenderer.SharedMaterial?.Clone() ?? new Material("LighsaberBlade", ShaderKind.Unlit);
            Tint(material, BladeColorProperty);
            bladeRenderer.SharedMaterial = material;
        }
        var n = _trailFrameLength * NUM_VERTICES;
        _vertices = new Vector3[n];
        _normals = new Vector3[n];
        _triangles = new int[n];
        _mesh?.Set(_vertices, _triangles, _normals);
        _frameCount = 0;
        _previousTipPosition = TipPosition;
        _previousBasePosition = BasePosition;
    }

    protected override void LateUpdate()
    {
        if (_vertices.Length == 0) return;
        if (_frameCount >= _vertices.Length) _frameCount = 0;
        var tip = TipPosition;
        var bottom = BasePosition;
        var i = _frameCount;
        _vertices[i] = bottom;
        _vertices[i + 1] = tip;
        _vertices[i + 2] = _previousTipPosition;
        _vertices[i + 3] = bottom;
        _vertices[i + 4] = _previousTipPosition;
        _vertices[i + 5] = tip;
        _vertices[i + 6] = _previousTipPosition;
        _vertices[i + 7] = bottom;
        _vertices[i + 8] = _previousBasePosition;
        _vertices[i + 9] = _previousTipPosition;
        _vertices[i + 10] = _previousBasePosition;
        _vertices[i + 11] = bottom;
        // Each slot's triangles are the same on every lap; only the first one fills them in.
        var newTriangles = _triangles[i + 1] == 0;
        for (var k = i; k < i + NUM_VERTICES; k++) _triangles[k] = k;
        for (var k = i; k < i + NUM_VERTICES; k += 3)
        {
            var normal = Vector3.Cross(_vertices[k + 1] - _vertices[k], _vertices[k + 2] - _vertices[k]);
            var length = normal.Length();
            normal = length > 1e-12f ? normal / length : Vector3.UnitY;
            _normals[k] = _normals[k + 1] = _normals[k + 2] = normal;
        }
        _mesh?.MarkChanged(MeshChannels.Positions | MeshChannels.Normals | (newTriangles ? MeshChannels.Indices : MeshChannels.None), Bounds.Of(_vertices));
        _previousTipPosition = tip;
        _previousBasePosition = bottom;
        _frameCount += NUM_VERTICES;
    }

    protected override void OnDestroy()
    {
        if (_meshParent.Exists() && _meshParent.Transform.Parent is null) Destroy(_meshParent);
    }

    private Vector3 TipPosition => _tip.Exists() ? _tip.Transform.Position : Transform.Position;

    private Vector3 BasePosition => _base.Exists() ? _base.Transform.Position : Transform.Position;

    private void Tint(Material material, string property)
    {
        material.SetColor(property, _colour);
        // The game's shaders read the main colour; the named one is kept for materials that know it.
        material.Color = _colour;
    }
}
