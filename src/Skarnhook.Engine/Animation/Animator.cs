namespace Skarnhook.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the hierarchy below its object: per layer a current state, cross-fades
/// into the next, parameters that drive transitions, then the look-at. Bones are found by the clips' paths relative to
/// this object and written once per frame by the <see cref="AnimationSystem"/> (after <c>Update</c>, routines and
/// tweens, before <c>LateUpdate</c>), on game time unless <see cref="UpdateMode"/> says otherwise. A disabled animator
/// leaves the bones where they are. State changes made by <see cref="Play(string, int, float)"/> and the cross-fades
/// take effect at once; the pose follows at the next update. Steady-state updates allocate nothing.
/// </summary>
public sealed partial class Animator : Component, IAnimationEventSink
{
    [Serialized] private AnimatorController? _controller;
    [Serialized] private Avatar _avatar = Avatar.Standard;
    [Serialized] private float _speed = 1f;
    [Serialized] private AnimatorUpdateMode _updateMode;

    private AnimatorLayerRuntime[] _layers = [];
    private AnimatorController? _builtFor;
    private int _builtVersion = -1;
    private SkeletonBinding? _binding;
    private HumanoidSkeleton? _skeleton;
    private bool _bindingDirty = true;
    private readonly AnimationPose _final = new();
    private readonly List<IAnimationEventReceiver> _eventReceivers = new();
    private readonly List<IAnimatorIKReceiver> _ikReceivers = new();
    private int _receiversFromComponentCount = -1;
    private HashSet<int>? _warned;

    /// <summary>The state machine; assigning another one restarts playback from its default states.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _builtFor = null;
            _bindingDirty = true;
        }
    }

    /// <summary>Where the humanoid bones are, for <see cref="GetBoneTransform"/>, layer masks and the look-at.</summary>
    public Avatar Avatar
    {
        get => _avatar;
        set
        {
            _avatar = value ?? throw new ArgumentNullException(nameof(value));
            _bindingDirty = true;
        }
    }

    /// <summary>Multiplies every state's playback rate and every fade.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    public int LayerCount => _controller?.Layers.Count ?? 0;

    /// <summary>The humanoid bones of this character (bound on first use).</summary>
    public HumanoidSkeleton Skeleton
    {
        get
        {
            EnsureBound();
            return _skeleton ??= HumanoidSkeleton.Bind(Transform, _avatar);
        }
    }

    /// <summary>The stable 32-bit id of a parameter or state name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in name)
            {
                h ^= c;
                h *= 16777619u;
            }
            return (int)h;
        }
    }

    public Transform? GetBoneTransform(HumanoidBone bone) => Skeleton.GetBoneTransform(bone);

    /// <summary>
    /// Finds the bones again (after parts of the skeleton were replaced or re-parented). Playback and parameters carry
    /// on; bones already known keep the rest placement first recorded for them.
    /// </summary>
    public void Rebind()
    {
        _bindingDirty = true;
        _skeleton = null;
        EnsureBound();
    }

    /// <summary>Steps playback by <paramref name="deltaTime"/> seconds and poses the bones (the system calls this each frame).</summary>
    public void Advance(float deltaTime)
    {
        if (!EnsureBound()) return;
        var dt = deltaTime * _speed;
        for (var l = 0; l < _layers.Length; l++) AdvanceLayer(_layers[l], dt);
        SamplePose();
        _binding!.Apply(_final);
        RefreshReceivers();
        for (var l = 0; l < _layers.Length; l++) DispatchLayerEvents(_layers[l], l);
        for (var i = 0; i < _ikReceivers.Count; i++) _ikReceivers[i].OnAnimatorIK(this, 0);
        ApplyLookAt();
    }

    internal override void OnEngineEnable() => AnimationSystem.For(Engine).Add(this);

    internal override void OnEngineDisable() => AnimationSystem.For(Engine).Remove(this);

    void IAnimationEventSink.Dispatch(in AnimationEvent animationEvent)
    {
        for (var i = 0; i < _eventReceivers.Count; i++)
        {
            var r = _eventReceivers[i];
            if (r is Component { IsActiveAndEnabled: false }) continue;
            r.OnAnimationEvent(animationEvent);
        }
    }

    private void RefreshReceivers()
    {
        var components = GameObject.Components;
        if (components.Count == _receiversFromComponentCount) return;
        _receiversFromComponentCount = components.Count;
        _eventReceivers.Clear();
        _ikReceivers.Clear();
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is IAnimationEventReceiver e) _eventReceivers.Add(e);
            if (c is IAnimatorIKReceiver k) _ikReceivers.Add(k);
        }
    }

    /// <summary>True the first time a warning key comes up, so per-frame calls with a bad name log (and format) once.</summary>
    private bool FirstWarning(int key) => (_warned ??= new HashSet<int>()).Add(key);

    private void Warn(string message) => GameObject.Engine?.Log.Warning($"Animator on '{GameObject.Name}': {message}");

    /// <summary>Builds playback for the controller and binds bones when either changed; false with nothing to play.</summary>
    private bool EnsureBound()
    {
        if (!EnsurePlayback()) return false;
        if (_bindingDirty) BindBones();
        return true;
    }

    /// <summary>Builds playback state for the controller (no bones needed); false with nothing to play.</summary>
    private bool EnsurePlayback()
    {
        var c = _controller;
        if (c is null || c.Layers.Count == 0) return false;
        if (_builtFor != c || _builtVersion != c.Version) BuildPlayback(c);
        return true;
    }

    private void BuildPlayback(AnimatorController c)
    {
        var sameController = _builtFor == c;
        var old = _layers;
        _layers = new AnimatorLayerRuntime[c.Layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            var def = c.Layers[i];
            var runtime = new AnimatorLayerRuntime(def);
            // Editing a controller that is already playing keeps each layer where it was.
            var previous = sameController ? Array.Find(old, o => o.Definition == def) : null;
            if (previous is not null && previous.Current >= 0 && previous.Current < def.States.Count)
            {
                runtime.Weight = previous.Weight;
                runtime.Enter(previous.Current, previous.CurrentTime);
            }
            else if (def.DefaultState is { } s) runtime.Enter(def.IndexOf(s), 0f);
            _layers[i] = runtime;
        }
        BuildParameters(c, sameController);
        _builtFor = c;
        _builtVersion = c.Version;
        _bindingDirty = true;
        foreach (var layer in c.Layers)
        {
            foreach (var s in layer.States) CheckTransitions(layer, s.Transitions);
            CheckTransitions(layer, layer.AnyStateTransitions);
        }
    }

    private void CheckTransitions(AnimatorControllerLayer layer, IReadOnlyList<AnimatorStateTransition> transitions)
    {
        foreach (var t in transitions)
        {
            t.DestinationIndex = layer.IndexOf(t.Destination);
            if (t.Conditions.Count == 0 && !t.HasExitTime)
                Warn($"a transition to '{t.Destination.Name}' has neither conditions nor an exit time and never fires.");
            foreach (var cond in t.Conditions)
            {
                if (_controller!.IndexOfParameter(cond.ParameterHash) < 0 && FirstWarning(cond.ParameterHash))
                    Warn($"a transition to '{t.Destination.Name}' tests the unknown parameter '{cond.Parameter}' (the test never passes).");
            }
        }
    }

    private void BindBones()
    {
        var previous = _binding;
        var binding = new SkeletonBinding(Transform);
        _skeleton = HumanoidSkeleton.Bind(Transform, _avatar);
        foreach (var layer in _layers)
        {
            var states = layer.Definition.States;
            layer.Bindings = new int[states.Count][][];
            layer.BoundVersions = new int[states.Count][];
            for (var s = 0; s < states.Count; s++)
            {
                var st = states[s];
                var clips = st.Clip is { } clip ? [clip] : st.BlendTree?.Children.Select(ch => ch.Clip).ToArray() ?? [];
                layer.Bindings[s] = new int[clips.Length][];
                layer.BoundVersions[s] = new int[clips.Length];
                for (var k = 0; k < clips.Length; k++)
                {
                    layer.Bindings[s][k] = binding.BindClip(clips[k], previous);
                    layer.BoundVersions[s][k] = clips[k].Version;
                }
            }
        }
        // The look-at turns the head chain after sampling; writing its rotation every frame (the rest rotation when no
        // clip animates it) keeps those turns from piling up.
        foreach (var bone in (ReadOnlySpan<HumanoidBone>)[HumanoidBone.Neck, HumanoidBone.Head])
        {
            if (_avatar.GetPath(bone) is not { } path) continue;
            var i = binding.Bind(path, previous);
            if (i >= 0) binding.MarkAnimated(i, ChannelMask.Rotation);
        }
        _binding = binding;
        var n = binding.Count;
        _final.Resize(n);
        foreach (var layer in _layers)
        {
            layer.Pose.Resize(n);
            layer.Temp.Resize(n);
            layer.Frozen.Resize(n);
            layer.Mask = BuildMask(layer.Definition, binding);
            layer.PoseValid = false;
        }
        ComputeHeadForward();
        _bindingDirty = false;
    }

    private bool[]? BuildMask(AnimatorControllerLayer def, SkeletonBinding binding)
    {
        if (def.Mask is null) return null;
        var mask = new bool[binding.Count];
        foreach (var bone in def.Mask)
        {
            if (_avatar.GetPath(bone) is not { } path) continue;
            var i = binding.IndexOf(path);
            if (i >= 0) mask[i] = true;
        }
        return mask;
    }

    private int FindState(int hash, ref int layer)
    {
        if (layer >= 0)
        {
            if (layer >= _layers.Length) return -1;
            return IndexOfState(_layers[layer].Definition, hash);
        }
        for (var l = 0; l < _layers.Length; l++)
        {
            var s = IndexOfState(_layers[l].Definition, hash);
            if (s < 0) continue;
            layer = l;
            return s;
        }
        return -1;
    }

    private static int IndexOfState(AnimatorControllerLayer def, int hash)
    {
        var states = def.States;
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].NameHash == hash || states[i].FullPathHash == hash) return i;
        }
        return -1;
    }
}
