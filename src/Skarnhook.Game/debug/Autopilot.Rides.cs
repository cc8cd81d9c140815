using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Game.Player;
using Skarnhook.Game.Splines;

namespace Skarnhook.Game.Debug;

public partial class Autopilot
{
    /// <summary>Share of a zip line after which the pilot lets go of the button, so that the run goes on without a swing.</summary>
    private const float ZipLetGo = 0.8f;

    /// <summary>
    /// On a ride the pilot does what the ride asks: it holds the button down a zip line for the speed (letting go
    /// near the end) and presses once at every hold of a swing; true while the player rides.
    /// </summary>
    private bool Ride(PlayerControllerMain? player)
    {
        var ride = RideStats.For(Host).Active;
        if (!player.Exists() || ride is null || ride.rider != player) return false;
        if (axis is not null && axis.Value != Vector2.Zero) axis.Value = Vector2.Zero;
        _releaseFrames = 0;
        if (ride.timedMotion is not null)
        {
            SetButton(ride.Progress < ZipLetGo);
            return true;
        }
        // A press is the button going down: up again first, then down while the swing waits at its hold.
        if (_held) SetButton(false);
        else if (ride.steppedMotion is { IsWaiting: true, completed: false }) SetButton(true);
        return true;
    }
}
