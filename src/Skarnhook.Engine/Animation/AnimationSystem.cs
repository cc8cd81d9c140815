using Skarnhook.Engine.Hosting;

namespace Skarnhook.Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> and <see cref="ClipPlayer"/> once per frame, after <c>Update</c>,
/// routines and tweens and before <c>LateUpdate</c> (so late code such as cameras and followers sees this frame's pose).
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly GameHost _host;
    private readonly List<Animator> _animators = new();
    private readonly List<ClipPlayer> _players = new();

    public AnimationSystem(GameHost host) => _host = host;

    public override int Order => -100;

    public int AnimatorCount => _animators.Count;

    public int ClipPlayerCount => _players.Count;

    /// <summary>The host's animation system, added on first use when the host has none.</summary>
    public static AnimationSystem For(GameHost host) => host.GetSystem<AnimationSystem>() ?? host.AddSystem(new AnimationSystem(host));

    public override void Update()
    {
        var scaled = _host.Time.DeltaTime;
        var unscaled = _host.Time.UnscaledDeltaTime;
        for (var i = 0; i < _animators.Count;)
        {
            var a = _animators[i];
            try
            {
                a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                _host.ReportException(e, a, "the animation update");
            }
            // An event handler may have disabled this or another animator, which swaps the last one into a freed slot.
            if (i < _animators.Count && _animators[i] == a) i++;
        }
        for (var i = 0; i < _players.Count;)
        {
            var p = _players[i];
            try
            {
                p.Advance(p.UseUnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                _host.ReportException(e, p, "the clip player update");
            }
            if (i < _players.Count && _players[i] == p) i++;
        }
    }

    internal void Add(Animator a) => EnabledComponents.Add(_animators, a);

    internal void Remove(Animator a) => EnabledComponents.Remove(_animators, a);

    internal void Add(ClipPlayer p) => EnabledComponents.Add(_players, p);

    internal void Remove(ClipPlayer p) => EnabledComponents.Remove(_players, p);
}
