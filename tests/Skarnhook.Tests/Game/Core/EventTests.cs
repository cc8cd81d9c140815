/*
 * Checks the registry behind named events: which callbacks run, how often and in what order when a
 * name is invoked. The tests register through the static EventProvider, its typed form or an Event
 * object, then invoke and compare a counter or a log. Registrations belong to the current host, so
 * a host is opened before anything is registered, and its end clears them.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Core;

public sealed class EventTests
{
    [Fact]
    public void SameCallbackRegisteredTwice_IsCalledOnce_AndUnregistersWhole()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        Action callback = () => calls++;

        EventProvider.RegisterEvent("CountCombo", callback);
        EventProvider.RegisterEvent("CountCombo", callback);
        EventProvider.Invoke("CountCombo");
        // One call removes the callback completely, because the second registration added nothing.
        // The invocation after it must leave the count at 1.
        EventProvider.UnregisterEvent("CountCombo", callback);
        EventProvider.Invoke("CountCombo");

        Assert.Equal(1, calls);
    }

    [Fact]
    public void EqualCallbacks_AreOneRegistration_DistinctOnesAreCalledInOrder()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = new Recorder("a", log);
        var b = new Recorder("b", log);

        EventProvider<int>.RegisterEvent("RatingPopupLater", a.Heard);
        EventProvider<int>.RegisterEvent("RatingPopupLater", b.Heard);
        // Naming a.Heard again makes a new delegate that is equal to the first by target and
        // method. It must neither add a call nor move a behind b.
        EventProvider<int>.RegisterEvent("RatingPopupLater", a.Heard);
        EventProvider<int>.Invoke("RatingPopupLater", 3);

        Assert.Equal(new[] { "a 3", "b 3" }, log);
    }

    [Fact]
    public void InvokingANameNobodyRegistered_DoesNothing()
    {
        using var host = new HeadlessHost();
        EventProvider.Invoke("Nobody");
        EventProvider<float>.Invoke("Nobody", 1f);
        // Removing a callback from a name without registrations must pass without an exception
        // too.
        EventProvider.UnregisterEvent("Nobody", () => { });
    }

    [Fact]
    public void EventAssets_AndNamedEvents_ShareOneRegistry()
    {
        using var host = new HeadlessHost();
        var levelEnd = new Event("levelEndEvent");
        var log = new List<string>();
        levelEnd.OnInvoked += () => log.Add("asset subscriber");
        EventProvider.RegisterEvent("levelEndEvent", () => log.Add("named subscriber"));

        // The asset and the plain name meet through the same text, so either way of invoking
        // reaches both subscribers, in the order they registered.
        EventProvider.Invoke("levelEndEvent");
        levelEnd.Invoke();

        Assert.Equal(new[] { "asset subscriber", "named subscriber", "asset subscriber", "named subscriber" }, log);
    }

    [Fact]
    public void TypedEvents_HaveARegistryPerArgumentType()
    {
        using var host = new HeadlessHost();
        var bossUi = new Event<float>("ShowBossUI");
        var floats = new List<float>();
        var plain = 0;
        bossUi.OnInvoked += floats.Add;
        EventProvider.RegisterEvent("ShowBossUI", () => plain++);

        EventProvider<float>.Invoke("ShowBossUI", 0.75f);
        // The same name with another argument type is a separate event: this call reaches neither
        // the float list nor the callback without an argument.
        EventProvider<int>.Invoke("ShowBossUI", 1);

        Assert.Equal(new[] { 0.75f }, floats);
        Assert.Equal(0, plain);
    }

    [Fact]
    public void ChangesDuringAnInvocation_TakeEffectFromTheNextOne()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Action second = () => log.Add("second");
        Action late = () => log.Add("late");
        EventProvider.RegisterEvent("HideBossUI", () =>
        {
            log.Add("first");
            EventProvider.UnregisterEvent("HideBossUI", second);
            EventProvider.RegisterEvent("HideBossUI", late);
        });
        EventProvider.RegisterEvent("HideBossUI", second);

        EventProvider.Invoke("HideBossUI");
        // In the first round second still runs although it was just removed, and late has to wait.
        // In this round the first callback registers late again, which has no effect, so late is
        // logged once.
        EventProvider.Invoke("HideBossUI");

        Assert.Equal(new[] { "first", "second", "first", "late" }, log);
    }

    [Fact]
    public void EveryHost_StartsWithNoRegistrations()
    {
        var calls = 0;
        using (new HeadlessHost())
        {
            EventProvider.RegisterEvent("LevelFail", () => calls++);
        }

        using var second = new HeadlessHost();
        EventProvider.Invoke("LevelFail");
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Two instances give delegates with the same method but different targets, which is what makes
    /// a and b distinct registrations.
    /// </summary>
    private sealed class Recorder(string name, List<string> log)
    {
        public void Heard(int value) => log.Add($"{name} {value}");
    }
}
