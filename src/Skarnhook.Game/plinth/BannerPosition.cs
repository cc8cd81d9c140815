/*
 * Types a banner's placement; BOTTOM, being zero, is also the default.
 */
namespace Skarnhook.Game.Plinth;

public enum BannerPosition
{
    BOTTOM,
}
