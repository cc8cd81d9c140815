namespace Skarnhook.Engine;

/// <summary>A list that drops the entries removed during a frame when the <see cref="World"/> closes the frame.</summary>
internal interface IEndOfFrameCompaction
{
    void Compact();
}
