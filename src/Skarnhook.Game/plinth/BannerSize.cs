/*
 * Types a banner's format; BANNER, being zero, is also the default.
 */
namespace Skarnhook.Game.Plinth;

public enum BannerSize
{
    BANNER,
}
