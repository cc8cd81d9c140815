namespace Skarnhook.Engine.Animation;

public sealed partial class Animator
{
    private const int MissingStateKey = 0x2545f491;

    /// <summary>
    /// Switches a layer to a state at once (layer -1: the first layer that has it). With the default
    /// <paramref name="normalizedTime"/> a state that is already playing carries on; otherwise it starts there.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!TryFindState(stateHash, ref layer, out var s)) return;
        var l = _layers[layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (l.Current == s && !l.InTransition) return;
            normalizedTime = 0f;
        }
        l.Enter(s, normalizedTime);
    }

    /// <summary>
    /// Fades a layer into a state over a fraction of the current state's length; the destination starts at
    /// <paramref name="normalizedOffset"/> (the default: its start). Fading to the state already faded into changes
    /// nothing; fading to the state playing restarts it under a fade.
    /// </summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = float.NegativeInfinity) =>
        CrossFade(StringToHash(stateName), normalizedDuration, layer, normalizedOffset);

    public void CrossFade(int stateHash, float normalizedDuration, int layer = -1, float normalizedOffset = float.NegativeInfinity)
    {
        if (!TryFindState(stateHash, ref layer, out var s)) return;
        var l = _layers[layer];
        var seconds = l.Current < 0 ? 0f : normalizedDuration * StateLength(l.Definition.States[l.Current]);
        StartFade(l, s, float.IsNegativeInfinity(normalizedOffset) ? 0f : normalizedOffset, seconds, explicitCall: true);
    }

    /// <summary>Like <see cref="CrossFade(string, float, int, float)"/>, with the fade in seconds and the offset in seconds of the destination.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float fixedTimeOffset = 0f) =>
        CrossFadeInFixedTime(StringToHash(stateName), seconds, layer, fixedTimeOffset);

    public void CrossFadeInFixedTime(int stateHash, float seconds, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (!TryFindState(stateHash, ref layer, out var s)) return;
        var l = _layers[layer];
        StartFade(l, s, fixedTimeOffset / StateLength(l.Definition.States[s]), seconds, explicitCall: true);
    }

    /// <summary>
    /// The state a layer plays; during a fade between two states, the one faded from (see <see cref="GetNextStateInfo"/>).
    /// Default when there is none.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (!TryLayer(layer, out var l) || l.Current < 0) return default;
        return Info(l.Definition.States[l.Current], l.CurrentTime);
    }

    /// <summary>The state a layer fades into (the current one when it fades in over an interrupted fade); default outside fades.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if (!TryLayer(layer, out var l) || !l.InTransition) return default;
        return l.Next >= 0 ? Info(l.Definition.States[l.Next], l.NextTime) : Info(l.Definition.States[l.Current], l.CurrentTime);
    }

    public bool IsInTransition(int layer) => TryLayer(layer, out var l) && l.InTransition;

    public bool HasState(int layer, int stateHash) => TryLayer(layer, out var l) && IndexOfState(l.Definition, stateHash) >= 0;

    public float GetLayerWeight(int layer) => TryLayer(layer, out var l) ? (layer == 0 ? 1f : l.Weight) : 0f;

    /// <summary>Weight 0..1 of a layer over the ones below (layer 0 always weighs 1).</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (TryLayer(layer, out var l)) l.Weight = Mathx.Clamp01(weight);
    }

    public int GetLayerIndex(string name) => _controller?.GetLayerIndex(name) ?? -1;

    public string GetLayerName(int layer) => TryLayer(layer, out var l) ? l.Definition.Name : "";

    private AnimatorStateInfo Info(AnimatorState state, float normalizedTime) =>
        new(state, normalizedTime, StateLength(state), StateSpeed(state) * _speed);

    private bool TryLayer(int layer, out AnimatorLayerRuntime runtime)
    {
        runtime = null!;
        if (!EnsurePlayback() || (uint)layer >= (uint)_layers.Length) return false;
        runtime = _layers[layer];
        return true;
    }

    private bool TryFindState(int hash, ref int layer, out int state)
    {
        state = -1;
        if (!EnsureBound()) return false;
        state = FindState(hash, ref layer);
        if (state >= 0) return true;
        if (FirstWarning(hash ^ MissingStateKey)) Warn($"no state with id {hash}{(layer >= 0 ? $" in layer {layer}" : "")}.");
        return false;
    }

    /// <summary>
    /// Starts a fade (or, with no duration, a cut). A fade that interrupts another, or restarts the playing state,
    /// makes its destination current at once and fades it in over the layer's last pose, so nothing jumps.
    /// </summary>
    private void StartFade(AnimatorLayerRuntime l, int state, float normalizedOffset, float seconds, bool explicitCall)
    {
        if (explicitCall && (l.Next == state || (l.FromFrozen && l.Current == state))) return;
        if (seconds <= 0f || l.Current < 0)
        {
            l.Enter(state, normalizedOffset);
            return;
        }
        if (l.InTransition || state == l.Current)
        {
            if (l.PoseValid) l.Frozen.CopyFrom(l.Pose);
            else l.Frozen.CopyFrom(_binding!.Rest);
            l.BeginFrozenFade(state, normalizedOffset, seconds);
            return;
        }
        l.BeginFade(state, normalizedOffset, seconds);
    }
}
