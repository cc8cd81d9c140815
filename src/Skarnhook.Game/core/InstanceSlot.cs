namespace Skarnhook.Game.Core;

/// <summary>The registered instance of a scene singleton, one per host (see <see cref="HostLocal{T}"/>).</summary>
internal sealed class InstanceSlot<T> where T : class
{
    public T? Value;
}
