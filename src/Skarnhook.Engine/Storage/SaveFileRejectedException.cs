namespace Skarnhook.Engine.Storage;

/// <summary>A save file that SQLite opens but that this store will not use.</summary>
internal sealed class SaveFileRejectedException : Exception
{
    public SaveFileRejectedException(string reason, bool mayMoveAside)
        : base(reason)
    {
        MayMoveAside = mayMoveAside;
    }

    /// <summary>False when the file may be fine for someone else (a newer game), so it must be left where it is.</summary>
    public bool MayMoveAside { get; }
}
