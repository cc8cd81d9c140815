namespace Skarnhook.Engine;

internal enum ComponentState : byte
{
    /// <summary>Built but not in a scene (a template's component, or one being copied).</summary>
    Constructed,
    Awake,
    Destroyed,
}

internal enum ComponentHook : byte
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}

[Flags]
internal enum HookMask : byte
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
