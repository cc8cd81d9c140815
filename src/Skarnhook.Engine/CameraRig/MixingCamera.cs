using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.CameraRig;

/// <summary>
/// Blends its child virtual cameras by weight and drives an engine <see cref="Camera"/> with the result. The children
/// are the direct children of this object that carry a <see cref="VirtualCamera"/>, indexed 0..n-1 in sibling order;
/// an inactive or disabled child keeps its index but contributes nothing. Weights need not add up to 1: the blend
/// divides by their sum. When every weight is 0 the output holds its last state.
/// <para>
/// Late in each frame, after game code (<see cref="CameraRigSystem"/>), the children with weight above 0 update (all of
/// them with <see cref="UpdateAllChildren"/>), their states are blended (position and lens averaged, rotation slerped)
/// into <see cref="LastState"/>, the offsets given to <see cref="AddPostOffset"/> this frame are applied on top, and the
/// result is written to <see cref="Output"/>'s transform and lens. The driven camera should not be an ancestor of the
/// children: a child positioned by its transform would ride along with the output.
/// </para>
/// </summary>
public sealed class MixingCamera : Component
{
    [Serialized] private float[] _weights = { 1f };
    [Serialized] private Camera? _output;

    private readonly List<VirtualCamera> _children = new();
    private CameraState _state;
    private bool _hasState;
    private Vector3 _postPosition;
    private Quaternion _postRotation = Quaternion.Identity;

    /// <summary>The camera driven; null means the camera on this object, if there is one.</summary>
    public Camera? Output
    {
        get => _output.Exists() ? _output : GetComponent<Camera>();
        set => _output = value;
    }

    /// <summary>Updates every child each frame, weighted or not, so a camera blending in is already settled and damping smoothly.</summary>
    public bool UpdateAllChildren { get; set; }

    /// <summary>Children damp on real time (as if each had <see cref="VirtualCamera.IgnoreTimeScale"/>).</summary>
    public bool IgnoreTimeScale { get; set; }

    public int ChildCount
    {
        get
        {
            RefreshChildren();
            return _children.Count;
        }
    }

    /// <summary>The last blended state, before post offsets; meaningful once <see cref="HasState"/>.</summary>
    public CameraState LastState => _state;

    public bool HasState => _hasState;

    public VirtualCamera GetChild(int index)
    {
        RefreshChildren();
        if ((uint)index >= (uint)_children.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {_children.Count} child cameras.");
        return _children[index];
    }

    /// <summary>The weight of child <paramref name="index"/>. A new mixer weighs child 0 at 1 and the rest at 0.</summary>
    public float GetWeight(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "Child indices start at 0.");
        return index < _weights.Length ? _weights[index] : 0f;
    }

    /// <summary>
    /// Sets the weight of child <paramref name="index"/>; values below 0 (an easing overshoot) count as 0. The weight
    /// belongs to the index, so it may be set before the child exists.
    /// </summary>
    public void SetWeight(int index, float weight)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, "Child indices start at 0.");
        if (float.IsNaN(weight)) throw new ArgumentOutOfRangeException(nameof(weight), weight, "A weight must be a number.");
        if (index >= _weights.Length) Array.Resize(ref _weights, index + 1);
        _weights[index] = MathF.Max(weight, 0f);
    }

    /// <summary>
    /// Moves and turns this frame's output, in the output camera's own frame, without touching the blend (shakes on
    /// top of the view). Offsets given before the rig updates this frame apply to this frame only; positions add up
    /// and rotations compose in the order given. Offsets given after it apply to the next frame.
    /// </summary>
    public void AddPostOffset(Vector3 localPosition, Quaternion localRotation)
    {
        _postPosition += localPosition;
        _postRotation = Quaternion.Normalize(_postRotation * localRotation);
    }

    internal void Evaluate(float gameDeltaTime, float realDeltaTime, float aspect, long frame)
    {
        RefreshChildren();
        var blend = new CameraBlend();
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child.IsActiveAndEnabled) continue;
            var weight = GetWeight(i);
            if (!(weight > 0f) && !UpdateAllChildren) continue;
            child.UpdatePipeline(IgnoreTimeScale || child.IgnoreTimeScale ? realDeltaTime : gameDeltaTime, aspect, frame);
            blend.Add(child.LastState, weight);
        }
        if (blend.TotalWeight > 0f)
        {
            _state = blend.Result;
            _hasState = true;
        }

        var output = Output;
        if (_hasState && output is not null)
        {
            var position = _state.Position + Vector3.Transform(_postPosition, _state.Rotation);
            var rotation = Quaternion.Normalize(_state.Rotation * _postRotation);
            output.Transform.SetPositionAndRotation(position, rotation);
            output.FieldOfView = _state.FieldOfView;
            output.NearClip = _state.NearClip;
            output.FarClip = _state.FarClip;
        }
        _postPosition = Vector3.Zero;
        _postRotation = Quaternion.Identity;
    }

    private void RefreshChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var camera = children[i].GameObject.GetComponent<VirtualCamera>();
            if (camera is not null) _children.Add(camera);
        }
    }

    protected override void OnEnable() => CameraRigSystem.For(Engine).Add(this);

    protected override void OnDisable() => CameraRigSystem.For(Engine).Remove(this);
}
