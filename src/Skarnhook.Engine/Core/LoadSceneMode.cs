namespace Skarnhook.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene except the persistent one, then loads.</summary>
    Single,
    Additive,
}
