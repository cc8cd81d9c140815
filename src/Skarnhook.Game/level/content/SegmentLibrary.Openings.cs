namespace Skarnhook.Game.Level.Content;

/// <summary>A world's first level opens on a short camera move, carried by the start segments (see <see cref="ISegmentScripts.WorldOpening"/>).</summary>
internal sealed partial class SegmentLibrary
{
    private void AddWorldOpenings()
    {
        if (_assets.Scripts is not { } scripts) return;
        foreach (var name in (ReadOnlySpan<string>)[LongStart, ShortStart]) scripts.WorldOpening(_segments[name].GameObject);
    }
}
