/*
 * Carries out the per-frame steps that Advance calls in a fixed order: AdvanceLayer moves each
 * layer's clocks and may start a transition, SamplePose mixes the layers into _final, and
 * DispatchLayerEvents reports the clip events passed since the last dispatch. The steps
 * communicate through the layer runtime, whose state times are normalized, so 1 is one full cycle,
 * while fade times are in seconds. State speeds, lengths and blend weights are read from the live
 * parameters, so changing a parameter affects the very next calculation.
 */
namespace Skarnhook.Engine.Animation;

public sealed partial class Animator
{
    private void AdvanceLayer(AnimatorLayerRuntime l, float dt)
    {
        if (l.Current < 0) return;
        var states = l.Definition.States;
        var current = states[l.Current];
        // Kept so that an exit time can be recognized as crossed during this very step.
        var before = l.CurrentTime;
        // Seconds become cycles: a step of 0.1 s at speed 2 on a 0.5 s clip adds 0.4.
        l.CurrentTime += dt * StateSpeed(current) / StateLength(current);
        if (l.FromFrozen)
        {
            // The absolute value lets a fade finish even when a negative speed plays the states
            // backward.
            l.Elapsed += MathF.Abs(dt);
            if (l.Elapsed >= l.Duration) l.FromFrozen = false;
            return;
        }
        if (l.Next >= 0)
        {
            var next = states[l.Next];
            l.NextTime += dt * StateSpeed(next) / StateLength(next);
            l.Elapsed += MathF.Abs(dt);
            if (l.Elapsed >= l.Duration) l.CompleteFade();
            // Transitions are not tested during a fade, nor in the step that completes it.
            return;
        }
        TryTransitions(l, current, before);
    }

    private void TryTransitions(AnimatorLayerRuntime l, AnimatorState current, float before)
    {
        // Any-state transitions come before the state's own, and within each list the first that
        // passes wins, so list order is priority. At most one fires per layer and update.
        var any = l.Definition.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.DestinationIndex == l.Current && !t.CanTransitionToSelf) continue;
            if (!Passes(t, current, before, l.CurrentTime)) continue;
            Fire(l, t, current);
            return;
        }
        var own = current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!Passes(t, current, before, l.CurrentTime)) continue;
            Fire(l, t, current);
            return;
        }
    }

    private bool Passes(AnimatorStateTransition t, AnimatorState source, float before, float now)
    {
        if (t.HasExitTime)
        {
            var e = t.ExitTime;
            if (now < e) return false;
            // A looping source offers its exit once per cycle, the moment it passes the exit point.
            if (source.IsLooping && MathF.Floor(now - e) == MathF.Floor(before - e)) return false;
        }
        else if (t.Conditions.Count == 0) return false;

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        return true;
    }

    private bool Holds(in AnimatorCondition c)
    {
        var i = _controller!.IndexOfParameter(c.ParameterHash);
        // An unknown parameter fails every mode, including the negated ones.
        if (i < 0) return false;
        var type = _controller.Parameters[i].Type;
        var isNumber = type is AnimatorParameterType.Float or AnimatorParameterType.Int;
        // For a bool or trigger this reads an unused float slot, which exists because the arrays
        // are equally long; isNumber then keeps the value out of the result.
        var number = type == AnimatorParameterType.Int ? _ints[i] : _floats[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => !isNumber && _bools[i],
            AnimatorConditionMode.IfNot => !isNumber && !_bools[i],
            AnimatorConditionMode.Greater => isNumber && number > c.Threshold,
            AnimatorConditionMode.Less => isNumber && number < c.Threshold,
            AnimatorConditionMode.Equals => isNumber && number == c.Threshold,
            AnimatorConditionMode.NotEqual => isNumber && number != c.Threshold,
            _ => false,
        };
    }

    private void Fire(AnimatorLayerRuntime l, AnimatorStateTransition t, AnimatorState source)
    {
        // Spends the triggers that were tested. Parameters are shared by the layers, which advance
        // in index order, so a later layer sees a trigger already cleared.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = _controller!.IndexOfParameter(conditions[i].ParameterHash);
            if (p >= 0 && _controller.Parameters[p].Type == AnimatorParameterType.Trigger) _bools[p] = false;
        }
        // A duration that isn't fixed is a fraction of the source's cycle: 0.25 of a 2 s state
        // fades for 0.5 s.
        var seconds = t.FixedDuration ? t.Duration : t.Duration * StateLength(source);
        StartFade(l, t.DestinationIndex, t.Offset, seconds, explicitCall: false);
    }

    private void SamplePose()
    {
        var rest = _binding!.Rest;
        _final.CopyFrom(rest);
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.Current < 0) continue;
            var weight = i == 0 ? 1f : l.Weight;
            if (weight <= 0f) continue;
            // The base layer starts from the rest pose; a higher layer starts from the pose below, so bones its clip
            // leaves alone pass through unchanged.
            var start = i == 0 ? rest : _final;
            var pose = l.Pose;
            // Share of the incoming state, used only during a fade: 0.1 s into a 0.4 s fade gives
            // 0.25.
            var fade = l.Duration > 0f ? l.Elapsed / l.Duration : 1f;
            if (l.FromFrozen)
            {
                pose.CopyFrom(l.Frozen);
                l.Temp.CopyFrom(start);
                SampleState(l, l.Current, l.CurrentTime, l.Temp);
                pose.BlendToward(l.Temp, fade, null);
            }
            else
            {
                pose.CopyFrom(start);
                SampleState(l, l.Current, l.CurrentTime, pose);
                if (l.Next >= 0)
                {
                    // The incoming state is sampled on its own copy of the starting pose, so bones
                    // it doesn't animate fade back to that pose instead of keeping the outgoing
                    // state's values.
                    l.Temp.CopyFrom(start);
                    SampleState(l, l.Next, l.NextTime, l.Temp);
                    pose.BlendToward(l.Temp, fade, null);
                }
            }
            // Tells StartFade that this pose can be frozen if a fade is interrupted; until then it
            // freezes the rest pose.
            l.PoseValid = true;
            // The base layer ignores its mask, so it covers the whole skeleton.
            _final.BlendToward(pose, weight, i == 0 ? null : l.Mask);
        }
    }

    private void SampleState(AnimatorLayerRuntime l, int index, float normalizedTime, AnimationPose pose)
    {
        var state = l.Definition.States[index];
        var maps = l.Bindings[index];
        var versions = l.BoundVersions[index];
        var loop = state.IsLooping;
        if (state.Clip is { } clip)
        {
            // A clip edited since binding is still sampled with its old map in this update; the
            // flag makes the next EnsureBound bind again.
            if (versions[0] != clip.Version) _bindingDirty = true;
            clip.Sample(maps[0], normalizedTime * clip.Length, loop, pose, 1f, _binding!.Rest);
            return;
        }
        if (state.BlendTree is not { } tree) return;
        var (first, second, w) = tree.Weights(FloatValue(tree.ParameterHash));
        if (first < 0) return;
        var children = tree.Children;
        var a = children[first].Clip;
        if (versions[first] != a.Version) _bindingDirty = true;
        // Both clips are sampled at the same fraction of their own length, which keeps them in
        // phase: at 0.5, clips of 1 s and 0.6 s are read at 0.5 s and 0.3 s. The first goes in at
        // full weight and the second over it at w.
        a.Sample(maps[first], normalizedTime * a.Length, loop, pose, 1f, _binding!.Rest);
        if (second < 0) return;
        var b = children[second].Clip;
        if (versions[second] != b.Version) _bindingDirty = true;
        b.Sample(maps[second], normalizedTime * b.Length, loop, pose, w, _binding!.Rest);
    }

    private void DispatchLayerEvents(AnimatorLayerRuntime l, int index)
    {
        if (l.Current < 0 || _eventReceivers.Count == 0 || (index > 0 && l.Weight <= 0f))
        {
            // The cursors still follow the clocks, so events passed while nobody listens or the
            // layer weighs nothing aren't sent later in a burst.
            l.CurrentCursor = l.CurrentTime;
            l.NextCursor = l.NextTime;
            return;
        }
        // Cursors move before dispatching: a receiver may switch states, and its new cursor must stand.
        var from = l.CurrentCursor;
        l.CurrentCursor = l.CurrentTime;
        DispatchStateEvents(l.Definition.States[l.Current], from, l.CurrentTime);
        // Read after the first dispatch, so a fade that a receiver has just started or ended is
        // respected.
        if (l.Next < 0) return;
        from = l.NextCursor;
        l.NextCursor = l.NextTime;
        DispatchStateEvents(l.Definition.States[l.Next], from, l.NextTime);
    }

    private void DispatchStateEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        if (clip is null && state.BlendTree is { } tree)
        {
            // A blend tree sends the events of the clip that weighs most.
            var (first, second, w) = tree.Weights(FloatValue(tree.ParameterHash));
            if (first < 0) return;
            // At an even split the first clip sends the events.
            clip = tree.Children[second >= 0 && w > 0.5f ? second : first].Clip;
        }
        if (clip is null) return;
        var length = clip.Length;
        clip.DispatchEvents(from * length, to * length, state.IsLooping, this);
    }

    private float StateSpeed(AnimatorState state)
    {
        var speed = state.Speed;
        // Hash 0 means no speed parameter. A parameter the controller lacks reads as 0, which
        // holds the state still.
        if (state.SpeedParameterHash != 0) speed *= FloatValue(state.SpeedParameterHash);
        return speed;
    }

    /// <summary>Seconds per cycle; a blend tree's is the weighted mean of the two clips playing.</summary>
    private float StateLength(AnimatorState state)
    {
        if (state.Clip is { } clip) return clip.Length;
        // A state with nothing to play counts as 1 s long, so callers can still divide by its
        // length.
        if (state.BlendTree is not { } tree) return 1f;
        var (first, second, w) = tree.Weights(FloatValue(tree.ParameterHash));
        if (first < 0) return 1f;
        var a = tree.Children[first].Clip.Length;
        // Lengths of 1 s and 2 s at w 0.25 give 1.25 s.
        return second < 0 ? a : a + (tree.Children[second].Clip.Length - a) * w;
    }

    private float FloatValue(int hash)
    {
        var c = _controller;
        if (c is null) return 0f;
        var i = c.IndexOfParameter(hash);
        // The length check covers a parameter added to the controller before the value arrays were
        // rebuilt; it reads as 0 until then.
        if (i < 0 || i >= _floats.Length) return 0f;
        return c.Parameters[i].Type == AnimatorParameterType.Int ? _ints[i] : _floats[i];
    }
}
