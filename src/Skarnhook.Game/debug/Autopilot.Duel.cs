using System.Numerics;
using Skarnhook.Game.Actions;

namespace Skarnhook.Game.Debug;

public partial class Autopilot
{
    /// <summary>Real seconds between two presses in a duel: a quick player's ten a second.</summary>
    public float mashInterval = 0.1f;

    private double _nextMash;
    private bool _mashHeld;
    private bool _mashing;

    /// <summary>
    /// While a duel's window is open the pilot clicks in the middle of the screen, pressing and lifting in turn, as a
    /// player mashing the mouse does; true while it mashes.
    /// </summary>
    private bool MashDuel()
    {
        var input = Host.Input;
        if (DuelCatalogue.Current.Open is not { IsOpen: true })
        {
            if (_mashing)
            {
                _mashing = false;
                _mashHeld = false;
                input.ReleaseInjectedPointer();
            }
            return false;
        }
        _mashing = true;
        var now = Host.Time.RealtimeSinceStartup;
        var centre = Host.Renderer.ScreenSize * 0.5f + new Vector2(0f, Host.Renderer.ScreenSize.Y * 0.1f);
        if (_mashHeld)
        {
            // A press is lifted the frame after it went down, so every press is seen as one.
            input.InjectPointer(centre, false);
            _mashHeld = false;
            return true;
        }
        if (now < _nextMash)
        {
            input.InjectPointer(centre, false);
            return true;
        }
        _nextMash = now + mashInterval;
        input.InjectPointer(centre, true);
        _mashHeld = true;
        return true;
    }
}
