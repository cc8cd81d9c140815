/*
 * Checks the components that pass data changes and events on to handlers of their own. In most
 * tests the Listener helper sets the source on a template and instantiates it, so the live copy
 * starts out with its source in place. Handlers are then attached to that copy, the source is
 * written or invoked, and the log is compared. A listener hears its source only while it is
 * enabled and its object is active.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Core;

public sealed class ListenerTests
{
    [Fact]
    public void BoolListener_PassesChanges_AndSplitsThemIntoTrueAndFalse()
    {
        using var host = new HeadlessHost();
        var unlocked = new BoolData("SuperSaiyanUnlocked");
        var listener = Listener<BoolDataListener>(host, l => l.m_data = unlocked);
        var log = new List<string>();
        listener.OnChanged.AddListener(v => log.Add($"changed {v}"));
        listener.OnTrue.AddListener(() => log.Add("true"));
        listener.OnFalse.AddListener(() => log.Add("false"));

        unlocked.Value = true;
        // Repeating true is no change, so nothing is logged. For real changes the general event
        // comes before the one for true or false.
        unlocked.Value = true;
        unlocked.Value = false;

        Assert.Equal(new[] { "changed True", "true", "changed False", "false" }, log);
    }

    [Fact]
    public void Listeners_HearNothingWhileDisabled_OrAfterTheyAreDestroyed()
    {
        using var host = new HeadlessHost();
        var level = new IntData("CurrentLevel");
        var listener = Listener<IntDataListener>(host, l => l.m_data = level);
        var heard = new List<int>();
        listener.OnChanged.AddListener(heard.Add);

        level.Value = 1;
        listener.Enabled = false;
        level.Value = 2;
        // Enabling again doesn't deliver the 2 that was written in the meantime; the listener
        // simply resumes with the next change. The 4 comes after the object is destroyed, which
        // leaves 1 and 3.
        listener.Enabled = true;
        level.Value = 3;
        EngineObject.Destroy(listener.GameObject);
        level.Value = 4;

        Assert.Equal(new[] { 1, 3 }, heard);
    }

    [Fact]
    public void VectorListeners_AlsoReportEachAxis()
    {
        using var host = new HeadlessHost();
        var spot = new Vector3Data("Spot");
        var listener = Listener<Vector3DataListener>(host, l => l.m_data = spot);
        var axes = new List<float>();
        // The three axes feed one list, so the expected 1, 2, 3 also fixes the order in which they
        // are reported.
        listener.OnXChanged.AddListener(axes.Add);
        listener.OnYChanged.AddListener(axes.Add);
        listener.OnZChanged.AddListener(axes.Add);

        spot.Value = new Vector3(1, 2, 3);

        Assert.Equal(new[] { 1f, 2f, 3f }, axes);
    }

    [Fact]
    public void RawListener_HearsAnyValueUntyped()
    {
        using var host = new HeadlessHost();
        var gems = new IntData("Gems");
        var listener = Listener<RawDataListener>(host, l => l.m_data = gems);
        var heard = new List<object?>();
        // Here m_event is the outgoing event that handlers attach to. On EventListener and
        // FloatEventListener the same name holds the source event, and handlers go on OnInvoked.
        listener.m_event.AddListener(heard.Add);

        gems.Value = 12;

        Assert.Equal(new object?[] { 12 }, heard);
    }

    [Fact]
    public void EventListeners_FollowTheirEvent_WhetherInvokedByAssetOrByName()
    {
        using var host = new HeadlessHost();
        var start = new Event("levelStartEvent");
        var bossUi = new Event<float>("ShowBossUI");
        var plain = Listener<EventListener>(host, l => l.m_event = start);
        var typed = Listener<FloatEventListener>(host, l => l.m_event = bossUi);
        var log = new List<string>();
        plain.OnInvoked.AddListener(() => log.Add("start"));
        typed.OnInvoked.AddListener(v => log.Add($"boss {v}"));

        start.Invoke();
        EventProvider.Invoke("levelStartEvent");
        EventProvider<float>.Invoke("ShowBossUI", 0.5f);
        // Deactivating the object silences the listener just as disabling the component does, so
        // the third start is missing from the log.
        plain.GameObject.SetActive(false);
        start.Invoke();

        Assert.Equal(new[] { "start", "start", "boss 0.5" }, log);
    }

    [Fact]
    public void SetData_RebindsAnEnabledListener()
    {
        using var host = new HeadlessHost();
        var first = new FloatData("First");
        var second = new FloatData("Second");
        // Added directly to a live object, so unlike the listeners from the helper it begins
        // without a source and has to cope with that until SetData.
        var listener = host.CreateObject("Label").AddComponent<FloatDataListener>();
        var heard = new List<float>();
        listener.OnChanged.AddListener(heard.Add);

        listener.SetData(first);
        first.Value = 1f;
        // Rebinding must let go of the old source as well as take the new one: the 2 written to
        // first afterwards is not heard.
        listener.SetData(second);
        first.Value = 2f;
        second.Value = 3f;

        Assert.Equal(new[] { 1f, 3f }, heard);
    }

    /// <summary>
    /// Sets up the template's component and returns the one on the instantiated copy. The source
    /// has to be set in configure, before the copy exists, while handlers belong on the returned
    /// component.
    /// </summary>
    private static T Listener<T>(GameHost host, Action<T> configure) where T : Component, new()
    {
        var template = GameObject.CreateTemplate(typeof(T).Name);
        configure(template.AddComponent<T>());
        return host.Instantiate(template).GetComponent<T>()!;
    }
}
