using Skarnhook.Game.Core;

namespace Skarnhook.Game.Gallery;

/// <summary>An event asset carrying an unlockable.</summary>
public sealed class UnlockableEvent : Event<Unlockable>
{
    public UnlockableEvent(string name)
        : base(name)
    {
    }
}
