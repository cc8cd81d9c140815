using Skarnhook.Engine;
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Player;

/// <summary>Turns the character's head toward <see cref="viewTarget"/> in the animator's look-at pass.</summary>
public class HeadLookController : Component, IAnimatorIKReceiver
{
    public Transform? viewTarget;

    public Animator? anim;

    public void OnAnimatorIK(Animator animator, int layerIndex)
    {
        if (!viewTarget.IsLive()) return;
        animator.SetLookAtPosition(viewTarget.Position);
        animator.SetLookAtWeight(1f);
    }

    protected override void Awake() => anim = GetComponent<Animator>();
}
