/*
 * Checks when a subscription stops hearing its source, for data values, event assets, named events
 * and notifications alike. Sources hides the differences between the four kinds behind Subscribe
 * and Raise, so that the theories run the same steps on each. Listening takes one subscription in
 * Awake and one in OnEnable, which separates ownership for the component's life from ownership
 * while enabled. The other tests end subscriptions in the middle of a raise, where the raise under
 * way still reaches the subscribers it began with.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Core;

/// <summary>Subscriptions to each kind of source the game listens to, held by components and ended by them.</summary>
public sealed class SubscriptionTests
{
    [Theory]
    [InlineData(Sources.DataValue)]
    [InlineData(Sources.EventAsset)]
    [InlineData(Sources.NamedEvent)]
    [InlineData(Sources.Notification)]
    public void OwnedSubscriptions_LiveWhileDisabled_WhileEnabledOnesDoNot_AndADestroyedOwnerHearsNothing(string kind)
    {
        using var host = new HeadlessHost();
        var sources = new Sources();
        var template = GameObject.CreateTemplate("Listening");
        var configured = template.AddComponent<Listening>();
        // Set on the template before it is instantiated, because the copy subscribes in Awake and
        // OnEnable and needs its source and kind by then.
        configured.sources = sources;
        configured.kind = kind;
        var listener = host.Instantiate(template).GetComponent<Listening>()!;

        void Raise()
        {
            // A marker goes in front of each raise, so the single flat list shows which raise a
            // callback belongs to and shows silent raises too.
            listener.heard.Add("raise");
            sources.Raise(kind);
        }

        Raise();
        listener.Enabled = false;
        Raise();
        listener.Enabled = true;
        Raise();
        // Deactivating the object has the same effect as disabling the component: the Awake
        // subscription still hears, the OnEnable one does not.
        listener.GameObject.SetActive(false);
        Raise();
        EngineObject.Destroy(listener.GameObject);
        Raise();

        Assert.Equal(new[]
        {
            "raise", "awake", "enabled",
            "raise", "awake",
            // Enabled again: subscribed again, once.
            "raise", "awake", "enabled",
            "raise", "awake",
            "raise",
        }, listener.heard);
    }

    [Theory]
    [InlineData(Sources.DataValue)]
    [InlineData(Sources.EventAsset)]
    [InlineData(Sources.NamedEvent)]
    [InlineData(Sources.Notification)]
    public void EndingSubscriptionsDuringARaise_IsSafe_AndTakesEffectFromTheNextRaise(string kind)
    {
        using var host = new HeadlessHost();
        var sources = new Sources();
        var log = new List<string>();
        // Both variables are declared ahead because the first handler captures them before they
        // are assigned. That works since the handler runs only at the first raise, after both have
        // their values.
        Subscription? second = null;
        Subscription? first = null;
        first = sources.Subscribe(kind, () =>
        {
            log.Add("first");
            second!.Dispose();
            first!.Dispose();
            // Disposing a second time must do nothing, so each subscription is ended twice here.
            second.Dispose();
            first.Dispose();
        });
        second = sources.Subscribe(kind, () => log.Add("second"));
        var third = sources.Subscribe(kind, () => log.Add("third"));

        sources.Raise(kind);
        sources.Raise(kind);
        third.Dispose();
        sources.Raise(kind);

        // The first raise reaches all three, although the first handler has already ended the
        // second. The next raise finds only the third, and the last finds nobody.
        Assert.Equal(new[] { "first", "second", "third", "third" }, log);
        Assert.False(first.IsActive);
        Assert.False(third.IsActive);
    }

    [Fact]
    public void DestroyingAnotherListenerDuringARaise_EndsItsSubscriptionsFromTheNextRaise()
    {
        using var host = new HeadlessHost();
        var level = new IntData("CurrentLevel");
        var heard = new List<string>();
        var doomed = host.CreateObject("Doomed").AddComponent<Probe>();
        var killer = host.CreateObject("Killer").AddComponent<Probe>();
        // The killer has to subscribe before the doomed probe. It then runs first and destroys the
        // other while that one's callback is still due in the same raise.
        killer.Own(level.Subscribe(v =>
        {
            heard.Add($"killer {v}");
            if (v == 1) EngineObject.Destroy(doomed.GameObject);
        }));
        doomed.Own(level.Subscribe(v => heard.Add($"doomed {v}")));

        level.Value = 1;
        level.Value = 2;

        // The raise under way walks the subscribers it started with; the destroyed one hears nothing after it.
        Assert.Equal(new[] { "killer 1", "doomed 1", "killer 2" }, heard);
    }

    /// <summary>One source of each kind, subscribed and raised by kind.</summary>
    private sealed class Sources
    {
        /// <summary>
        /// These are constants because attribute arguments such as InlineData must be known at
        /// compile time.
        /// </summary>
        public const string DataValue = "data value";
        public const string EventAsset = "event asset";
        public const string NamedEvent = "named event";
        public const string Notification = "notification";

        private readonly IntData _value = new("Score");
        private readonly Event _asset = new("levelEndEvent");
        private readonly Notification _notification = new();

        /// <summary>
        /// Adapts each source to a plain Action; the data value's new number is dropped.
        /// </summary>
        public Subscription Subscribe(string kind, Action heard) => kind switch
        {
            DataValue => _value.Subscribe(_ => heard()),
            EventAsset => _asset.Subscribe(heard),
            NamedEvent => EventProvider.Subscribe(NamedEvents.LevelFail, heard),
            Notification => _notification.Subscribe(heard),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };

        public void Raise(string kind)
        {
            switch (kind)
            {
                // Incrementing makes each raise a real change of value, since assigning an equal
                // value would notify nobody.
                case DataValue: _value.Value++; break;
                case EventAsset: _asset.Invoke(); break;
                case NamedEvent: EventProvider.Invoke(NamedEvents.LevelFail); break;
                case Notification: _notification.Raise(); break;
            }
        }
    }

    /// <summary>Listens from creation (as hidden screens do) and while enabled.</summary>
    private sealed class Listening : Component
    {
        public Sources? sources;
        public string kind = "";
        public List<string> heard = new();

        /// <summary>
        /// Tied to the component's life: it outlasts disabling and ends with destruction.
        /// </summary>
        protected override void Awake() => Own(sources?.Subscribe(kind, () => heard.Add("awake")));

        protected override void OnEnable() => OwnWhileEnabled(sources?.Subscribe(kind, () => heard.Add("enabled")));
    }

    private sealed class Probe : Component
    {
    }
}
