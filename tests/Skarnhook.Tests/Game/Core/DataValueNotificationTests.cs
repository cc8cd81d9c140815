/*
 * Pins down when a data value notifies, in what order, and what subscribers see while a write is
 * still running. The tests write through the Value property or the static DataProvider store and
 * record what reaches typed, raw and change subscribers. Values and subscriptions belong to the
 * current host, so a host is open before a value is read or written, and disposing it drops both.
 * Two tests also hold repeated writes to zero allocations.
 */
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Core;

public sealed class DataValueNotificationTests
{
    /// <summary>
    /// Each write is compared with the value before it, not with the initial one. Starting at 5,
    /// the writes 5,5,6,6,5 are heard as 6,5: both leading fives and the second six change nothing,
    /// while the return to 5 does.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "")]
    [InlineData(0, "1,1", "1")]
    [InlineData(0, "1,0", "1,0")]
    [InlineData(0, "1,2,1", "1,2,1")]
    [InlineData(5, "5,5,6,6,5", "6,5")]
    [InlineData(-3, "7,-3,-3,7", "7,-3,7")]
    public void Writes_NotifyOnlyOnChange(int initial, string writes, string expected)
    {
        using var host = new HeadlessHost();
        var data = new IntData("Score", initial);
        var heard = new List<int>();
        data.OnValueChange += heard.Add;

        foreach (var v in Ints(writes)) data.Value = v;

        Assert.Equal(Ints(expected), heard);
    }

    /// <summary>
    /// The first write is heard even when it equals the initial value, so 4 written over 4 notifies
    /// once. After that only changes count: 1,1,0 is heard as 1,0.
    /// </summary>
    [Theory]
    [InlineData(0, "0,0", "0")]
    [InlineData(0, "1,1,0", "1,0")]
    [InlineData(4, "4", "4")]
    public void CachedValue_FirstWriteAlwaysNotifies(int initial, string writes, string expected)
    {
        using var host = new HeadlessHost();
        var data = new IntDataCached("Combo", initial);
        var heard = new List<int>();
        data.OnValueChange += heard.Add;

        foreach (var v in Ints(writes)) data.Value = v;

        Assert.Equal(Ints(expected), heard);
        // The last number written is the expected value, so a row must contain at least one write.
        Assert.Equal(Ints(writes)[^1], data.Value);
    }

    [Fact]
    public void ValuesStartAtTheirInitialValue_AndCompareByTheirOwnEquality()
    {
        using var host = new HeadlessHost();
        var position = new Vector3Data("Spot", new System.Numerics.Vector3(1, 2, 3));
        var heard = 0;
        position.OnValueChange += _ => heard++;

        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), position.Value);
        position.Value = new System.Numerics.Vector3(1, 2, 3);
        // Vector equality is exact per component: the write before this one is silent, and this
        // small step in z is the one that is heard.
        position.Value = new System.Numerics.Vector3(1, 2, 3.0001f);
        var nan = new FloatData("Nan", float.NaN);
        var nanHeard = 0;
        nan.OnValueChange += _ => nanHeard++;
        // NaN differs from itself under ==, but float.Equals treats two NaNs as equal. Comparing
        // with == would notify on this write and on each later NaN.
        nan.Value = float.NaN;

        Assert.Equal(1, heard);
        Assert.Equal(0, nanHeard);
    }

    [Fact]
    public void RawSubscribers_HearBeforeTypedSubscribers()
    {
        using var host = new HeadlessHost();
        var data = new FloatData("Speed");
        var order = new List<string>();
        data.OnValueChange += v => order.Add($"typed {v.ToString(CultureInfo.InvariantCulture)}");
        // The raw subscriber is added last and still heard first, so the order comes from the kind
        // of subscription and not from the time of subscribing.
        data.OnRawValueChange += v => order.Add($"raw {Convert.ToString(v, CultureInfo.InvariantCulture)}");

        data.Value = 2.5f;
        data.Value = 2.5f;

        Assert.Equal(new[] { "raw 2.5", "typed 2.5" }, order);
    }

    [Fact]
    public void RawStore_FollowsTypedValue_WithOrWithoutRawSubscribers()
    {
        using var host = new HeadlessHost();
        var data = new IntData("Gems");

        // The raw store has no entry for the value until the first write.
        Assert.False(DataProvider<object?>.TryGetValue(data, out _));
        data.Value = 3;
        data.Value = 4;
        // Nobody has subscribed raw so far, yet the raw store already holds the latest typed
        // value.
        Assert.Equal(4, DataProvider<object?>.GetValue(data));

        var raw = new List<object?>();
        data.OnRawValueChange += raw.Add;
        data.Value = 5;
        data.Value = 5;
        Assert.Equal(new object?[] { 5 }, raw);
        Assert.Equal(5, data.RawValue);
    }

    [Fact]
    public void SubscriberMayWriteOtherValues_AndTheSameValue_BeforeTheWriteReturns()
    {
        using var host = new HeadlessHost();
        var hitPoints = new IntData("HitPoints", 10);
        var dead = new BoolData("Dead");
        var deadSaw = -1;
        // Captures the hit points at the moment Dead changes. Seeing 0 there proves that a new
        // value is stored before its subscribers run; the starting -1 would mean that this was
        // never called.
        dead.OnValueChange += _ => deadSaw = hitPoints.Value;
        // Clamps writes below zero back to zero, from inside the notification.
        hitPoints.OnValueChange += v =>
        {
            if (v < 0) hitPoints.Value = 0;
            else dead.Value = v == 0;
        };
        var heard = new List<int>();
        hitPoints.OnValueChange += heard.Add;

        // The clamp hears -4 and writes 0. That inner write sets Dead and reaches the list with 0,
        // then the outer notification resumes and the list gets -4, although the stored value is
        // already 0.
        hitPoints.Value = -4;

        Assert.Equal(0, hitPoints.Value);
        Assert.True(dead.Value);
        Assert.Equal(0, deadSaw);
        // The inner write's notification completes inside the outer one, which then goes on with its own value.
        Assert.Equal(new[] { 0, -4 }, heard);
    }

    [Fact]
    public void ChangeSubscribers_HearTheValueEachWriteReplaced_AlsoAroundNestedWrites()
    {
        using var host = new HeadlessHost();
        var hitPoints = new IntData("HitPoints", 10);
        var combo = new IntDataCached("Combo", 4);
        var changes = new List<string>();
        hitPoints.OnValueChange += v =>
        {
            if (v < 0) hitPoints.Value = 0;
        };
        hitPoints.SubscribeChange(c => changes.Add($"{c.Old}>{c.New}"));
        combo.SubscribeChange(c => changes.Add($"combo {c.Old}>{c.New}"));

        hitPoints.Value = 7;
        // This write replaces 7, and the clamp then replaces -4 with 0 before the outer pair is
        // delivered. Each pair must belong to its own write: reading the old or new value from the
        // current state would spoil the outer 7>-4.
        hitPoints.Value = -4;
        // The first write to a cached value is heard without a change, so its pair has the same
        // number on both sides.
        combo.Value = 4;
        combo.Value = 5;

        // The clamp's write is heard inside the outer one, which then goes on with its own pair.
        Assert.Equal(new[] { "10>7", "-4>0", "7>-4", "combo 4>4", "combo 4>5" }, changes);
    }

    [Fact]
    public void ChangeSubscribers_CostNoAllocationPerWrite()
    {
        using var host = new HeadlessHost();
        var timer = new FloatData("SliceTimer");
        var total = 0f;
        using var subscription = timer.SubscribeChange(c => total += c.New - c.Old);
        // Written before the measurement, so that allocations made only on a first write are not
        // counted.
        timer.Value = 1f;

        AllocationAssert.None(() =>
        {
            for (var i = 0; i < 1000; i++) timer.Value = i;
        });
        // The differences cancel out to the last value: 1 from the write before the loop, -1 for
        // the step back to 0, then 999 steps of 1.
        Assert.Equal(999f, total);
    }

    [Fact]
    public void SubscribingOrUnsubscribingDuringANotification_TakesEffectFromTheNextOne()
    {
        using var host = new HeadlessHost();
        var data = new IntData("Level");
        var calls = new List<string>();
        Action<int> late = v => calls.Add($"late {v}");
        Action<int> second = v => calls.Add($"second {v}");
        // Declared before it is assigned, because the lambda refers to itself in order to
        // unsubscribe.
        Action<int> first = null!;
        first = v =>
        {
            calls.Add($"first {v}");
            data.OnValueChange -= second;
            data.OnValueChange += late;
            data.OnValueChange -= first;
        };
        data.OnValueChange += first;
        data.OnValueChange += second;

        // This write still calls second, which was removed a moment earlier, and does not yet call
        // late. For the next write late is the only subscriber left.
        data.Value = 1;
        data.Value = 2;

        Assert.Equal(new[] { "first 1", "second 1", "late 2" }, calls);
    }

    [Fact]
    public void Store_KeysTextsByTheirCharacters()
    {
        using var host = new HeadlessHost();
        var heard = new List<int>();
        DataProvider<int>.RegisterOnValueChange("MaxCombo", heard.Add);

        // Builds a separate string object with the same characters, so a lookup by reference would
        // miss the registration.
        DataProvider<int>.SetValue(new string("MaxCombo".ToCharArray()), 7);

        Assert.Equal(7, DataProvider<int>.GetValue("MaxCombo"));
        Assert.Equal(new[] { 7 }, heard);
        Assert.False(DataProvider<int>.TryGetValue("MaxCombo2", out _));
        Assert.Throws<KeyNotFoundException>(() => DataProvider<int>.GetValue("Never"));
    }

    [Fact]
    public void EveryHost_StartsWithFreshValuesAndSubscribers()
    {
        // Created outside any host: the object outlives the first one, while its value and
        // subscribers do not.
        var data = new IntData("Shared", 1);
        var heard = new List<int>();
        using (var first = new HeadlessHost())
        {
            data.OnValueChange += heard.Add;
            data.Value = 9;
            DataProvider<int>.SetValue("Text", 3);
        }

        using var second = new HeadlessHost();
        Assert.Equal(1, data.Value);
        // The value is back at its initial 1, so this is a real change. The listener added under
        // the first host must still stay silent, which leaves only the 9 in the list.
        data.Value = 2;
        Assert.Equal(new[] { 9 }, heard);
        Assert.False(DataProvider<int>.TryGetValue("Text", out _));
    }

    [Fact]
    public void TypedWrites_DoNotAllocate_WhenNothingListensRaw()
    {
        using var host = new HeadlessHost();
        var data = new FloatData("SliceTimer");
        var sum = 0f;
        data.OnValueChange += v => sum += v;
        data.Value = 1f;

        // The value is 1 when the loop starts with 0, so each of the 1000 writes is a change. The
        // measurement therefore covers the notifying path and not just the silent one.
        AllocationAssert.None(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                data.Value = i;
                sum += data.Value;
            }
        });
    }

    [Fact]
    public void StringData_TakesTheInvariantTextOfAnyValue()
    {
        using var host = new HeadlessHost();
        var text = new StringData("Label");

        // The decimal point must not depend on the machine's culture; under a culture with decimal
        // commas a plain ToString would give 1234,5.
        text.FromObject(1234.5f);
        Assert.Equal("1234.5", text.Value);
        text.FromObject(null);
        Assert.Equal("", text.Value);
    }

    /// <summary>
    /// Empty text needs its own case: splitting it gives one empty piece, which int.Parse rejects.
    /// </summary>
    private static int[] Ints(string csv) =>
        csv.Length == 0 ? Array.Empty<int>() : csv.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
