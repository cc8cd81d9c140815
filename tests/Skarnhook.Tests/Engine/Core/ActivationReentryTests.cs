/*
 * Covers hooks that change their own object's active state while an earlier change is still being
 * carried out. One component hides its object from OnEnable, the other shows it again from
 * OnDisable, and HookRecorder siblings and children reveal the state that is left behind.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Engine.Core;

public sealed class ActivationReentryTests
{
    private sealed class HideOnEnable : Component
    {
        protected override void OnEnable() => GameObject.SetActive(false);
    }

    private sealed class ShowOnDisable : Component
    {
        public bool Armed = true;

        protected override void OnDisable()
        {
            if (!Armed) return;
            // Cleared before reactivating, so the object brings itself back only once and a later
            // disable goes through.
            Armed = false;
            GameObject.SetActive(true);
        }
    }

    [Fact]
    public void AnObjectThatHidesItselfWhenEnabled_LeavesItsLaterComponentsAndChildrenDisabled()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("Popup");
        parent.SetActive(false);
        // Added while the object is inactive, so its OnEnable waits for SetActive(true), and added
        // first, so it runs ahead of the recorder.
        parent.AddComponent<HideOnEnable>();
        var later = parent.AddComponent<HookRecorder>();
        var child = GameObject.CreateChild("Button", parent.Transform).AddComponent<HookRecorder>();

        parent.SetActive(true);

        Assert.False(parent.ActiveInHierarchy);
        Assert.False(later.IsActiveAndEnabled);
        Assert.False(child.IsActiveAndEnabled);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // Awake alone means OnEnable was skipped, not run and then undone.
        Assert.Equal(new[] { "Popup.Awake" }, later.Log);
        Assert.Equal(new[] { "Button.Awake" }, child.Log);
    }

    [Fact]
    public void AChildThatShowsItselfAgainWhenDisabled_IsLeftEnabled()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("Screen");
        var child = GameObject.CreateChild("Sticky", parent.Transform);
        child.AddComponent<ShowOnDisable>();
        var recorder = child.AddComponent<HookRecorder>();

        child.SetActive(false);

        Assert.True(child.ActiveInHierarchy);
        Assert.True(recorder.IsActiveAndEnabled);
    }
}
