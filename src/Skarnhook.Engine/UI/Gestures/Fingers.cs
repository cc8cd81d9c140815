using System.Numerics;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>
/// World finger gestures: every pointer (the mouse's primary button is finger 0, touches 1 and up) raises
/// <see cref="FingerDown"/> once, <see cref="FingerUpdate"/> every frame while it touches (the down frame included,
/// the lift frame not) and <see cref="FingerUp"/> once, in the early update right after the event system.
/// A finger that went down over a widget belongs to the interface: the events (and subscriptions made with
/// <c>ignoreOverGui</c>, the default) never see it; subscriptions that pass <c>ignoreOverGui: false</c> do, with
/// <see cref="Finger.IsOverGui"/> set.
/// <para>
/// Scaled pixels: deltas are multiplied by <see cref="ScaleFactor"/> = <see cref="ReferenceShortSide"/> / the screen's
/// shorter side, i.e. distances are measured as if the screen's shorter side were 1080 pixels long, so a stroke of
/// 300 scaled pixels covers the same part of the screen at any window size or resolution.
/// </para>
/// </summary>
public sealed class Fingers : EngineSystem
{
    /// <summary>Right after the event system, so pointers claimed by widgets are known.</summary>
    public const int SystemOrder = EventSystem.SystemOrder + 10;

    private readonly IEngineHost _host;
    private readonly FingerHandlers _down = new();
    private readonly FingerHandlers _update = new();
    private readonly FingerHandlers _up = new();
    private readonly List<Finger> _active = new();
    private Finger?[] _fingers = new Finger?[12];

    private Fingers(IEngineHost host) => _host = host;

    /// <summary>The gestures of the host running on this thread (installed on first use).</summary>
    public static Fingers Current => For(AmbientHost.Current);

    public static Fingers For(IEngineHost host) => host.GetSystem<Fingers>() ?? host.AddSystem(new Fingers(host));

    public override int Order => SystemOrder;

    /// <summary>The shorter screen side, in pixels, at which a scaled pixel is one pixel.</summary>
    public float ReferenceShortSide { get; set; } = 1080f;

    /// <summary>A lift within this many real seconds of the touch can be a tap.</summary>
    public float TapMaxSeconds { get; set; } = 0.35f;

    /// <summary>A lift within this many scaled pixels of where the finger went down can be a tap.</summary>
    public float TapMaxScaledDistance { get; set; } = 30f;

    /// <summary>Scaled pixels per screen pixel on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = RenderSystem.Of(_host).Renderer.ScreenSize;
            var shortSide = MathF.Min(s.X, s.Y);
            return shortSide > 0f ? ReferenceShortSide / shortSide : 1f;
        }
    }

    /// <summary>Fingers down now, world and interface ones alike (check <see cref="Finger.IsOverGui"/>).</summary>
    public IReadOnlyList<Finger> ActiveFingers => _active;

    /// <summary>A world finger went down (fingers over widgets excluded).</summary>
    public event Action<Finger> FingerDown
    {
        add => _down.Add(value, ignoreOverGui: true);
        remove => _down.Remove(value);
    }

    /// <summary>A world finger is down this frame.</summary>
    public event Action<Finger> FingerUpdate
    {
        add => _update.Add(value, ignoreOverGui: true);
        remove => _update.Remove(value);
    }

    /// <summary>A world finger lifted.</summary>
    public event Action<Finger> FingerUp
    {
        add => _up.Add(value, ignoreOverGui: true);
        remove => _up.Remove(value);
    }

    /// <summary>Subscribes to finger downs; dispose the result to unsubscribe (hand it to <see cref="Component.OwnWhileEnabled"/>).</summary>
    public Subscription OnFingerDown(Action<Finger> handler, bool ignoreOverGui = true) => _down.Subscribe(handler, ignoreOverGui);

    public Subscription OnFingerUpdate(Action<Finger> handler, bool ignoreOverGui = true) => _update.Subscribe(handler, ignoreOverGui);

    public Subscription OnFingerUp(Action<Finger> handler, bool ignoreOverGui = true) => _up.Subscribe(handler, ignoreOverGui);

    public override void EarlyUpdate()
    {
        var events = _host.GetSystem<EventSystem>();
        var scale = ScaleFactor;
        var dt = _host.Time.UnscaledDeltaTime;
        var pointers = _host.Input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            var f = Slot(p.Id);
            if (p.Phase == PointerPhase.Began && f.Active)
            {
                f.Up = true;
                _up.Invoke(f);
                End(f);
            }
            if (p.Phase == PointerPhase.Began || !f.Active)
            {
                if (p.Phase == PointerPhase.Ended) continue;
                Begin(f, p, events?.IsPointerClaimed(p.Id) ?? false);
                _down.Invoke(f);
                _update.Invoke(f);
                continue;
            }
            f.Down = false;
            f.Age += dt;
            f.LastScreenPosition = f.ScreenPosition;
            f.ScreenPosition = p.Position;
            f.ScreenDelta = p.Position - f.LastScreenPosition;
            f.ScaledDelta = f.ScreenDelta * scale;
            f.SwipeScaledDelta = (f.ScreenPosition - f.StartScreenPosition) * scale;
            if (p.Phase != PointerPhase.Ended)
            {
                _update.Invoke(f);
                continue;
            }
            f.Up = true;
            f.Tap = f.Age <= TapMaxSeconds && f.SwipeScaledDelta.Length() <= TapMaxScaledDistance;
            _up.Invoke(f);
            End(f);
        }
        // A finger that vanished without a lift (the input was reset) still ends, so no stroke is left open.
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var f = _active[i];
            if (StillListed(pointers, f.Index)) continue;
            f.Up = true;
            f.Tap = false;
            f.ScreenDelta = Vector2.Zero;
            f.ScaledDelta = Vector2.Zero;
            _up.Invoke(f);
            End(f);
        }
    }

    private void Begin(Finger f, Pointer p, bool overGui)
    {
        f.Active = true;
        f.Down = true;
        f.Up = false;
        f.Tap = false;
        f.Age = 0f;
        f.IsOverGui = overGui;
        f.StartScreenPosition = p.Position;
        f.ScreenPosition = p.Position;
        f.LastScreenPosition = p.Position;
        f.ScreenDelta = Vector2.Zero;
        f.ScaledDelta = Vector2.Zero;
        f.SwipeScaledDelta = Vector2.Zero;
        _active.Add(f);
    }

    private void End(Finger f)
    {
        f.Active = false;
        _active.Remove(f);
    }

    private static bool StillListed(IReadOnlyList<Pointer> pointers, int id)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return true;
        }
        return false;
    }

    private Finger Slot(int id)
    {
        if (id >= _fingers.Length) Array.Resize(ref _fingers, id + 4);
        return _fingers[id] ??= new Finger(id);
    }
}
