using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Engine.Animation;

public class AnimationSystemTests
{
    private const int Count = 4;

    // Animators are walked in the order they were enabled (0 to 3); the actor's update turns the victim off.
    [Theory]
    [InlineData(1, 0, false)] // an earlier one leaves: a swap would move the last into its slot, behind the walk
    [InlineData(1, 0, true)] // an earlier one leaves and comes back: it must not be updated a second time
    [InlineData(2, 2, true)] // the actor leaves and comes back during its own update
    [InlineData(0, 3, false)] // a later one leaves before its turn
    [InlineData(3, 3, false)] // the last leaves during its own update
    public void AnimatorDisabledDuringTheWalk_NoOtherIsSkippedOrUpdatedTwice(int actor, int victim, bool enableAgain)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var animators = new Animator[Count];
        var probes = new UpdateProbe[Count];
        for (var i = 0; i < Count; i++)
        {
            var go = host.CreateObject($"Animated {i}");
            animators[i] = go.AddComponent<Animator>();
            animators[i].Controller = controller;
            probes[i] = go.AddComponent<UpdateProbe>();
        }
        host.Frame();

        probes[actor].Disable = animators[victim];
        probes[actor].EnableAgain = enableAgain;
        var during = Updates(host, probes);
        var after = Updates(host, probes);

        var gone = !enableAgain;
        for (var i = 0; i < Count; i++)
        {
            // Turned off during the walk, the victim keeps the update it already had and gets none it had not.
            var expected = gone && i == victim ? (victim <= actor ? 1 : 0) : 1;
            Assert.True(expected == during[i], $"animator {i}: {during[i]} updates in the frame it changed, expected {expected}");
            expected = gone && i == victim ? 0 : 1;
            Assert.True(expected == after[i], $"animator {i}: {after[i]} updates in the next frame, expected {expected}");
        }
        Assert.Equal(gone ? Count - 1 : Count, host.Animation.AnimatorCount);
    }

    private static int[] Updates(HeadlessHost host, UpdateProbe[] probes)
    {
        foreach (var p in probes) p.Updates = 0;
        host.Frame();
        return probes.Select(p => p.Updates).ToArray();
    }

    /// <summary>Counts its animator's updates; armed, it turns another animator off (and on again) inside the walk.</summary>
    private sealed class UpdateProbe : Component, IAnimatorIKReceiver
    {
        public int Updates;
        public Animator? Disable;
        public bool EnableAgain;

        public void OnAnimatorIK(Animator animator, int layerIndex)
        {
            Updates++;
            if (Disable is not { } victim) return;
            Disable = null;
            victim.Enabled = false;
            if (EnableAgain) victim.Enabled = true;
        }
    }
}
