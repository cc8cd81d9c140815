namespace Skarnhook.Game.Level.Content;

/// <summary>The smashable props of giant levels, in the order of <see cref="Combat.GiantCatalogue.Destructibles"/>.</summary>
internal enum Smashables
{
    Crate,
    Cottage,
    Watchtower,
}
