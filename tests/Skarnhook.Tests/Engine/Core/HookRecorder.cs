/*
 * Turns lifecycle hooks into an ordered list of strings such as "A.Start", which tests compare
 * with the order they expect.
 */
using Skarnhook.Engine;

namespace Skarnhook.Tests.Engine.Core;

/// <summary>Records every hook it receives into a shared log, prefixed with its object's name.</summary>
internal class HookRecorder : Component
{
    /// <summary>
    /// Replaceable, so a test can supply its own list; entries logged before the swap stay in the
    /// old one.
    /// </summary>
    public List<string> Log = new();

    private void Add(string hook) => Log.Add($"{GameObject.Name}.{hook}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
