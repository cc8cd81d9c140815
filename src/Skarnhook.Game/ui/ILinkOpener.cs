namespace Skarnhook.Game.UI;

/// <summary>Hands a web address to whatever opens links on this machine (the desktop's browser).</summary>
public interface ILinkOpener
{
    /// <summary>Opens an address already checked by <see cref="Links"/>; false when the machine could not open it.</summary>
    bool Open(Uri link);
}
