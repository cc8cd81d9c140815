namespace Skarnhook.Engine.Storage;

/// <summary>The kind of a stored value; the numbers are the <c>kind</c> column on disk and must never change.</summary>
internal enum StoredKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}
