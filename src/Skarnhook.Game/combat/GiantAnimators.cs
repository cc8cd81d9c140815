using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using P = Skarnhook.Game.Player.PlayerAnimatorParameters;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The state machines of the giant content: the enemy giant (a guard that now and then scans the road, the "Swipe"
/// the attack plays, a punch), the giant-level character (idle, run, fall, "Punch") and the small figures (stand,
/// cower, flee). Each is built for one character height, since the clips scale the hip movement to it.
/// </summary>
internal static class GiantAnimators
{
    public const string Idle = "Idle";
    public const string Look = "Look";
    public const string Swipe = "Swipe";
    public const string Punch = "Punch";
    public const string Run = "Run";
    public const string AirPose = "AirPose";
    public const string Cower = "Cower";
    public const string Knocked = "Knocked";

    /// <summary>The "Random" value above which an idle cycle ends in a look around.</summary>
    private const float LookChance = 0.7f;

    public static AnimatorController Enemy(float height)
    {
        var c = new AnimatorController("Giant");
        c.AddFloat(EnemyAnimator.RandomParameter);
        var layer = c.BaseLayer;
        var idle = layer.AddState(Idle, GiantClips.Idle(height));
        var look = layer.AddState(Look, GiantClips.Look(height));
        var swipe = layer.AddState(Swipe, HumanoidClips.Swipe(height), 0.85f);
        var punch = layer.AddState(Punch, HumanoidClips.Punch(height), 0.8f);
        layer.DefaultState = idle;
        idle.AddTransition(look).WithExitTime(0.97f).WhenGreater(EnemyAnimator.RandomParameter, LookChance).WithDuration(0.5f);
        look.AddTransition(idle).WithExitTime(0.94f).WithDuration(0.5f);
        swipe.AddTransition(idle).WithExitTime(0.96f).WithDuration(0.4f);
        punch.AddTransition(idle).WithExitTime(0.95f).WithDuration(0.3f);
        return c;
    }

    public static AnimatorController GiantPlayer(float height)
    {
        var c = new AnimatorController("GiantPlayer");
        c.AddBool(P.IsGrounded, true);
        c.AddFloat(P.VelocityX);
        c.AddFloat(P.VelocityY);
        c.AddFloat(P.VelocityZ);
        var layer = c.BaseLayer;
        var idle = layer.AddState(Idle, GiantClips.Idle(height));
        var run = layer.AddState(Run, HumanoidClips.Run(height), 0.75f);
        var air = layer.AddState(AirPose, HumanoidClips.AirPose(height));
        layer.AddState(Punch, HumanoidClips.Punch(height), 1.2f);
        layer.DefaultState = idle;
        idle.AddTransition(run).WhenGreater(P.VelocityZ, 1f).WithDuration(0.25f);
        run.AddTransition(idle).WhenLess(P.VelocityZ, 0.5f).When(P.IsGrounded).WithDuration(0.3f);
        run.AddTransition(air).WhenNot(P.IsGrounded).WhenLess(P.VelocityY, -4f).WithDuration(0.25f);
        air.AddTransition(run).When(P.IsGrounded).WithDuration(0.2f);
        return c;
    }

    public static AnimatorController Figure(float height)
    {
        var c = new AnimatorController("Figure");
        c.AddFloat(EnemyAnimator.RandomParameter);
        var layer = c.BaseLayer;
        var idle = layer.AddState(Idle, HumanoidClips.Idle(height));
        layer.AddState(Cower, GiantClips.Cower(height));
        layer.AddState(Run, HumanoidClips.Run(height), 1.3f);
        layer.AddState(Knocked, HumanoidClips.Knocked(height));
        layer.DefaultState = idle;
        return c;
    }
}
