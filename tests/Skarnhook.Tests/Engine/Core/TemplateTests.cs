/*
 * Settles what instantiating an object tree copies, shares, redirects or resets. Holder carries
 * one field for each kind of value, and Stateful sets authored state beside runtime state. Each
 * test builds a template or a live object, fills it, instantiates it through the host and compares
 * the copy with its source. Hooks do not run on templates, so counters and logs show which effects
 * come from the copy's own Awake.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Tests.Engine.Core;

public class TemplateTests
{
    /// <summary>
    /// Plain serializable data, which a copy must duplicate down to the nested list.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Count;
        public List<string> Names = new();
    }

    private sealed class Holder : Component
    {
        public int Number;
        public Transform? Inside;
        public GameObject? Outside;
        public List<Component> Refs = new();
        public Settings Config = new();
        public Material? SharedAsset;
        [NonSerialized] public int RuntimeOnly;
        public int AwakeCalls;
        public event Action? Fired;

        protected override void Awake()
        {
            AwakeCalls++;
            // A copy can show 42 only through its own Awake, because the field is not serialized
            // and Awake never ran on the template.
            RuntimeOnly = 42;
        }

        /// <summary>
        /// An event can be tested for null only inside its declaring type, so the test asks through
        /// this property.
        /// </summary>
        public bool HasFiredHandlers => Fired is not null;
    }

    [Fact]
    public void Copy_RemapsReferencesInsideTheTree_SharesOutside_DeepCopiesPlainData()
    {
        using var host = new HeadlessHost();
        var outside = host.CreateObject("Outside");
        var asset = new Material("Shared");

        var template = GameObject.CreateTemplate("Enemy");
        var body = GameObject.CreateChild("Body", template.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        var holder = template.AddComponent<Holder>();
        var bodyHolder = body.AddComponent<Holder>();
        holder.Number = 7;
        holder.Inside = body.Transform;
        holder.Outside = outside;
        holder.Refs.Add(bodyHolder);
        holder.Config.Count = 3;
        holder.Config.Names.Add("x");
        holder.SharedAsset = asset;
        holder.Fired += () => { };
        // Adding a component to a template does not wake it; the single call counted on the copy
        // is therefore the copy's own.
        Assert.Equal(0, holder.AwakeCalls);

        var copy = host.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var c = copy.GetComponent<Holder>()!;
        var copiedBody = copy.Transform.Find("Body")!;

        Assert.False(copy.IsTemplate);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(7, c.Number);
        // A reference into the copied tree points at the copy's matching part, while one to an
        // object outside it stays as it was.
        Assert.Same(copiedBody, c.Inside);
        Assert.Same(outside, c.Outside);
        Assert.Same(copiedBody.GameObject.GetComponent<Holder>(), Assert.Single(c.Refs));
        Assert.NotSame(holder.Config, c.Config);
        Assert.Equal(3, c.Config.Count);
        Assert.NotSame(holder.Config.Names, c.Config.Names);
        Assert.Same(asset, c.SharedAsset);
        Assert.Equal(1, c.AwakeCalls);
        Assert.Equal(42, c.RuntimeOnly);
        Assert.False(c.HasFiredHandlers);
        // The child keeps its local offset (0, 1, 0) under a root placed at (10, 0, 0).
        Assert.Equal(new Vector3(10, 1, 0), copiedBody.Position);

        c.Config.Names.Add("y");
        // Changing the copy's list must leave the template's with its single name.
        Assert.Single(holder.Config.Names);
    }

    /// <summary>
    /// Holds state that is copied (serialized private fields, Setting, and Level through its
    /// backing field) beside state that is not (_runtime, _seen, Counter, PublicRuntime).
    /// </summary>
    private sealed class Stateful : Component
    {
        [Serialized] private int _authored;
        [Serialized] private Transform? _part;
        private int _runtime = -1;
        private readonly List<int> _seen = new();

        public int Setting { get; set; }
        public int Counter { get; private set; }
        [field: Serialized] public int Level { get; private set; }
        [NonSerialized] public int PublicRuntime;

        public int Authored => _authored;
        public Transform? Part => _part;
        public int Runtime => _runtime;
        public List<int> Seen => _seen;

        public void Configure(int authored, Transform part, int level)
        {
            _authored = authored;
            _part = part;
            Level = level;
        }

        /// <summary>
        /// Moves each piece of runtime state off its initial value, so a copy that carried it over
        /// would be noticed.
        /// </summary>
        public void Record(int value)
        {
            _runtime = value;
            _seen.Add(value);
            Counter++;
            PublicRuntime = value;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copy_CarriesAuthoredState_AndPrivateRuntimeStateStartsFresh(bool copyLiveObject)
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("T");
        var part = GameObject.CreateChild("Part", template.Transform);
        var original = template.AddComponent<Stateful>();
        original.Configure(5, part.Transform, 2);
        original.Setting = 3;
        original.Record(9);
        if (copyLiveObject)
        {
            original = host.Instantiate(template).GetComponent<Stateful>()!;
            // The instance started with fresh runtime state, so it is recorded into again;
            // otherwise the copy taken from it would prove nothing.
            original.Record(9);
        }

        var copy = host.Instantiate(original.GameObject).GetComponent<Stateful>()!;

        Assert.Equal(5, copy.Authored);
        Assert.Same(copy.Transform.Find("Part"), copy.Part);
        Assert.Equal(2, copy.Level);
        Assert.Equal(3, copy.Setting);
        // The field initializer's value, -1, not the type's default of 0 and not the source's 9.
        Assert.Equal(-1, copy.Runtime);
        Assert.Equal(0, copy.Counter);
        Assert.Equal(0, copy.PublicRuntime);
        Assert.Empty(copy.Seen);
        Assert.NotSame(original.Seen, copy.Seen);
        // One entry in both cases: copying neither shares nor clears the source's list.
        Assert.Equal([9], original.Seen);
    }

    [Fact]
    public void Copy_KeepsInactiveChildrenInactive_AndDisabledComponentsDisabled()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("T");
        var hidden = GameObject.CreateChild("Hidden", template.Transform);
        hidden.SetActive(false);
        var rec = hidden.AddComponent<HookRecorder>();
        var off = template.AddComponent<HookRecorder>();
        off.Enabled = false;

        var copy = host.Instantiate(template);
        var copiedRec = copy.Transform.Find("Hidden")!.GameObject.GetComponent<HookRecorder>()!;
        Assert.False(copiedRec.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain("Hidden.OnEnable", copiedRec.Log);
        // An inactive copy is still awoken; only OnEnable waits for activation.
        Assert.Contains("Hidden.Awake", copiedRec.Log);
        Assert.False(copy.GetComponent<HookRecorder>()!.Enabled);
        // The template's own recorder has logged nothing, not even Awake.
        Assert.Empty(rec.Log);
    }

    [Fact]
    public void CopyUnderParent_KeepsLocalPlacement()
    {
        using var host = new HeadlessHost();
        var parent = host.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 5, 0);
        var template = GameObject.CreateTemplate("T");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = host.Instantiate(template, parent.Transform);
        // The template's local position is applied under the new parent: (1, 0, 0) + (0, 5, 0).
        Assert.Equal(new Vector3(1, 5, 0), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }
}
