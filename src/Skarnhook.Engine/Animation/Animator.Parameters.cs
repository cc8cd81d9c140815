/*
 * Stores the animator's parameter values in three parallel arrays, indexed by a parameter's
 * position in the controller's list. Getters and setters taking a name hash it and forward to the
 * id overload, which asks Parameter for the slot; a slot of -1 turns a write into nothing and a
 * read into 0 or false. Triggers live in the bool array, where a firing transition clears them.
 * BuildParameters sizes the arrays whenever playback is built for a controller.
 */
namespace Skarnhook.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Mixed into an id so that a wrong-kind warning gets a different key from the
    /// missing-parameter warning for the same id; both go into one set of keys already warned
    /// about.
    /// </summary>
    private const int KindMismatchKey = 0x5bd1e995;

    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];

    /// <summary>
    /// Asks the controller directly, so it neither warns nor builds playback; with no controller
    /// the comparison with null is false.
    /// </summary>
    public bool HasParameter(int id) => _controller?.IndexOfParameter(id) >= 0;

    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value)
    {
        var i = Parameter(id, AnimatorParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    /// <summary>Moves the float toward <paramref name="value"/>, reaching most of the way in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        var i = Parameter(id, AnimatorParameterType.Float);
        if (i < 0) return;
        if (dampTime <= 0f)
        {
            _floats[i] = value;
            return;
        }
        // The remaining distance shrinks by exp(-3 * deltaTime / dampTime). Over one full dampTime
        // k is about 0.95, so a value going from 0 to 10 stands near 9.5. Two half steps leave the
        // same remainder as one whole step, so for a steady target the result doesn't depend on
        // the frame rate.
        var k = 1f - MathF.Exp(-deltaTime * 3f / dampTime);
        _floats[i] += (value - _floats[i]) * k;
    }

    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime);

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id)
    {
        var i = Parameter(id, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value)
    {
        var i = Parameter(id, AnimatorParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id)
    {
        var i = Parameter(id, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        var i = Parameter(id, AnimatorParameterType.Bool);
        if (i >= 0) _bools[i] = value;
    }

    /// <summary>A bool's value, or whether a trigger is currently set.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id)
    {
        var i = Parameter(id, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>Sets a trigger: it stays set until a transition testing it fires, or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        var i = Parameter(id, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = true;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        var i = Parameter(id, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = false;
    }

    private void BuildParameters(AnimatorController c, bool keepValues)
    {
        var n = c.Parameters.Count;
        // An edit that left the parameter count alone keeps the arrays, and with them the current
        // values.
        if (keepValues && _floats.Length == n) return;
        var floats = new float[n];
        var ints = new int[n];
        var bools = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var p = c.Parameters[i];
            // Each slot gets all three defaults whatever its type, so the arrays stay equally long
            // and one index is valid in all of them.
            floats[i] = p.DefaultFloat;
            ints[i] = p.DefaultInt;
            bools[i] = p.DefaultBool;
        }
        if (keepValues)
        {
            // Parameters are only ever appended, so the values already set keep their slots.
            var kept = Math.Min(_floats.Length, n);
            Array.Copy(_floats, floats, kept);
            Array.Copy(_ints, ints, kept);
            Array.Copy(_bools, bools, kept);
        }
        _floats = floats;
        _ints = ints;
        _bools = bools;
    }

    /// <summary>The value slot of a parameter, or -1 (with a one-time warning) when it is missing or of another kind.</summary>
    private int Parameter(int id, AnimatorParameterType type)
    {
        var c = _controller;
        if (c is null) return -1;
        // Playback is built before the lookup because the slot returned must exist in the value
        // arrays. This also lets values be set before the first update.
        if (_builtFor != c || _builtVersion != c.Version) BuildPlayback(c);
        var i = c.IndexOfParameter(id);
        if (i < 0)
        {
            if (FirstWarning(id)) Warn($"no parameter with id {id} in controller '{c.Name}'.");
            return -1;
        }
        var actual = c.Parameters[i].Type;
        // A trigger may be read and written through the bool methods, but a plain bool is refused
        // by the trigger methods. Float and int don't stand in for each other here, though
        // transition tests and FloatValue do read ints as floats.
        var compatible = actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger);
        if (!compatible)
        {
            if (FirstWarning(id ^ KindMismatchKey)) Warn($"parameter '{c.Parameters[i].Name}' is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }
}
