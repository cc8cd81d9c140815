namespace Skarnhook.Game.Level.Content;

/// <summary>The smashable props of giant levels, in the order of <see cref="ISegmentTemplates.Smashables"/>.</summary>
internal enum Smashables
{
    Crate,
    Cottage,
    Watchtower,
}
