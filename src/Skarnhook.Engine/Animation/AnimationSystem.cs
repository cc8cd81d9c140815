namespace Skarnhook.Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> and <see cref="ClipPlayer"/> once per frame, after <c>Update</c>,
/// routines and tweens and before <c>LateUpdate</c> (so late code such as cameras and followers sees this frame's pose).
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly IEngineHost _host;
    private readonly ComponentRegistry<Animator> _animators;
    private readonly ComponentRegistry<ClipPlayer> _players;

    public AnimationSystem(IEngineHost host)
    {
        _host = host;
        _animators = new(host.World);
        _players = new(host.World);
    }

    public override int Order => -100;

    public int AnimatorCount => _animators.LiveCount;

    public int ClipPlayerCount => _players.LiveCount;

    /// <summary>The host's animation system, added on first use when the host has none.</summary>
    public static AnimationSystem For(IEngineHost host) => host.GetSystem<AnimationSystem>() ?? host.AddSystem(new AnimationSystem(host));

    public override void Update()
    {
        var scaled = _host.Time.DeltaTime;
        var unscaled = _host.Time.UnscaledDeltaTime;
        // Event handlers may enable or disable animators: one enabled during the walk first advances next frame, one disabled is passed over.
        var animators = _animators.Count;
        for (var i = 0; i < animators; i++)
        {
            if (!_animators.Counts(i)) continue;
            var a = _animators[i];
            try
            {
                a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                _host.ReportException(e, a, "the animation update");
            }
        }
        var players = _players.Count;
        for (var i = 0; i < players; i++)
        {
            if (!_players.Counts(i)) continue;
            var p = _players[i];
            try
            {
                p.Advance(p.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                _host.ReportException(e, p, "the clip player update");
            }
        }
    }

    internal void Add(Animator a) => _animators.Add(a);

    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Add(ClipPlayer p) => _players.Add(p);

    internal void Remove(ClipPlayer p) => _players.Remove(p);
}
