/*
 * Checks how SaveData converts values to and from the host's key-value store, and how data banks
 * are tied to it. Tests often write or read host.Store directly, so that each side of a conversion
 * is checked without trusting the other. Registering a bank first loads the stored value or the
 * default into it, then writes later changes back under the bank's name. Both steps depend on the
 * bank reporting real changes only, which is why equal values cause neither a notification nor a
 * write. SavedFloat is the exception covered last: it writes but does not load.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Core;

public sealed class SaveDataTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Bool_IsTrueOnlyForAStoredOne(int stored, bool expected)
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("SoundOn", stored);

        // The default passed is the opposite of the expected answer, so a result that came from
        // the default would fail. A stored 2 with default true must still give false.
        Assert.Equal(expected, SaveData.GetBool("SoundOn", !expected));
    }

    [Fact]
    public void Bool_IsWrittenAsOneOrZero_AndAMissingKeyGivesTheDefault()
    {
        using var host = new HeadlessHost();
        SaveData.SetBool("VibrationOn", true);
        SaveData.SetBool("Rating_Presented", false);

        // The fallback of -1 is neither 1 nor 0, so a key that was not written would show.
        Assert.Equal(1, host.Store.GetInt("VibrationOn", -1));
        Assert.Equal(0, host.Store.GetInt("Rating_Presented", -1));
        Assert.True(SaveData.GetBool("Missing", true));
        Assert.False(SaveData.GetBool("Missing", false));
    }

    /// <summary>
    /// Five billion is beyond the int limit of 2,147,483,647, so these values would not survive
    /// being stored as an int; the two extremes check that the text keeps all digits and the sign.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(5_000_000_000L)]
    [InlineData(-5_000_000_000L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void Long_RoundTripsAsInvariantDecimalText(long value)
    {
        using var host = new HeadlessHost();
        SaveData.SetLong("AppClosedTicks", value);

        Assert.Equal(value, SaveData.GetLong("AppClosedTicks", 42));
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Store.GetString("AppClosedTicks", "?"));
    }

    /// <summary>
    /// Unparsable text must fall back, not throw. "12.5" has a fraction, and the row of twenty
    /// nines is larger than long.MaxValue, about 9.2 × 10^18.
    /// </summary>
    [Theory]
    [InlineData("not a number")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("")]
    public void Long_ThatIsNotANumber_ReadsAsTheDefault(string stored)
    {
        using var host = new HeadlessHost();
        host.Store.SetString("Economy_First_Launch_Ticks", stored);
        host.Store.SetInt("StoredAsInt", 7);

        Assert.Equal(17L, SaveData.GetLong("Economy_First_Launch_Ticks", 17));
        // A long is read as text, so a key that holds an int counts as having no usable value,
        // even though 7 would fit.
        Assert.Equal(17L, SaveData.GetLong("StoredAsInt", 17));
        Assert.Equal(17L, SaveData.GetLong("Missing", 17));
    }

    [Fact]
    public void IntsFloatsAndTexts_AreStoredAsThemselves()
    {
        using var host = new HeadlessHost();
        SaveData.SetInt("ChestRoomCount", -7);
        SaveData.SetFloat("Volume", 0.35f);
        SaveData.SetString("Name", "Hook");

        Assert.Equal(-7, host.Store.GetInt("ChestRoomCount", 0));
        Assert.Equal(0.35f, host.Store.GetFloat("Volume", 0f));
        Assert.Equal("Hook", SaveData.GetString("Name", ""));
        Assert.Equal(3, SaveData.GetInt("Missing", 3));
        Assert.Equal(1.5f, SaveData.GetFloat("Missing", 1.5f));
    }

    [Fact]
    public void Register_WhenStoredEqualsCurrent_NeitherNotifiesNorWrites()
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("Gems", 40);
        // Saving first clears the pending flag, so a pending change seen at the end could only
        // come from the registration.
        host.Store.Save();
        var gems = new IntData("Gems", 40);
        var heard = 0;
        gems.OnValueChange += _ => heard++;

        // The default of 0 differs from the stored 40. Had it been applied even briefly, the
        // listener would have heard it.
        SaveData.RegisterSavedDataBank(gems, 0);

        Assert.Equal(0, heard);
        Assert.False(host.Store.HasPendingChanges);
    }

    [Fact]
    public void Register_WhenAbsent_TakesTheDefault_AndWritesItOnlyIfItChangedTheValue()
    {
        using var host = new HeadlessHost();
        var level = new IntData("CurrentLevel", 0);
        var keys = new IntData("Keys", 0);

        SaveData.RegisterSavedDataBank(level, 4);
        // The bank already holds the default 0, so taking it is no change and the key stays
        // absent. The level bank goes from 0 to 4, and that change is what writes its key.
        SaveData.RegisterSavedDataBank(keys, 0);

        Assert.Equal(4, level.Value);
        Assert.Equal(4, host.Store.GetInt("CurrentLevel", -1));
        Assert.Equal(0, keys.Value);
        Assert.False(host.Store.HasKey("Keys"));
    }

    [Fact]
    public void Register_LoadsTheStoredValue_AndWritesEveryLaterChange()
    {
        using var host = new HeadlessHost();
        host.Store.SetFloat("Skin_Progress", 0.5f);
        host.Store.SetInt("Skin_JustUnlocked", 1);
        var progress = new FloatData("Skin_Progress");
        var justUnlocked = new BoolData("Skin_JustUnlocked");
        var heard = new List<float>();
        // Attached before registration so that the load itself is heard: 0.5 from the store, then
        // 0.75 from the assignment.
        progress.OnValueChange += heard.Add;

        SaveData.RegisterSavedDataBank(progress, 0f);
        SaveData.RegisterSavedDataBank(justUnlocked, false);
        progress.Value = 0.75f;
        // This counts as a change only because registration loaded the stored 1 as true. Without
        // the load the bank would stay false and the store would keep its 1.
        justUnlocked.Value = false;

        Assert.Equal(new[] { 0.5f, 0.75f }, heard);
        Assert.Equal(0.75f, host.Store.GetFloat("Skin_Progress", -1f));
        Assert.Equal(0, host.Store.GetInt("Skin_JustUnlocked", -1));
    }

    [Fact]
    public void RegisterEnum_StoresTheInteger_AndAddsTheIntAccessorOnce()
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("AdsMode", (int)AdKinds.Banner);
        var mode = new AdKindsData("AdsMode", AdKinds.All);
        var other = new AdKindsData("OtherAdsMode", AdKinds.All);
        // No accessor exists for the enum yet, so the pair fetched below must have been added by
        // the first registration.
        Assert.False(SaveData.getSetDelegateDictionary.ContainsKey(typeof(AdKinds)));

        SaveData.RegisterSavedDataBankEnum(mode, AdKinds.All);
        var pair = SaveData.getSetDelegateDictionary[typeof(AdKinds)];
        SaveData.RegisterSavedDataBankEnum(other, AdKinds.Interstitial);
        mode.Value = AdKinds.Interstitial | AdKinds.Rewarded;

        Assert.Same(pair, SaveData.getSetDelegateDictionary[typeof(AdKinds)]);
        // The enum shares the very object used for int, which is why enum values land in the store
        // as plain integers.
        Assert.Same(SaveData.getSetDelegateDictionary[typeof(int)], pair);
        Assert.Equal(AdKinds.Interstitial, other.Value);
        Assert.Equal(1, host.Store.GetInt("OtherAdsMode", -1));
        // Interstitial | Rewarded is 1 | 4 = 5.
        Assert.Equal(5, host.Store.GetInt("AdsMode", -1));
    }

    /// <summary>
    /// Plain registration needs an accessor for the bank's exact type. Text has none, and an enum
    /// gets one only through RegisterSavedDataBankEnum.
    /// </summary>
    [Fact]
    public void Register_OfATypeWithoutAccessor_IsRefused()
    {
        using var host = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => SaveData.RegisterSavedDataBank(new StringData("Name"), ""));
        Assert.Throws<InvalidOperationException>(() => SaveData.RegisterSavedDataBank(new AdKindsData("Mode", AdKinds.All), AdKinds.All));
    }

    [Fact]
    public void SavedFloat_WritesChangesUnderItsValueKey_AndNeverReads()
    {
        using var host = new HeadlessHost();
        host.Store.SetFloat("Music_Value", 0.9f);
        var heard = new List<float>();

        var saved = new SavedFloat("Music", heard.Add, 0f);
        // An initial value of 0 leaves the stored 0.9 alone, and the stored value is not loaded
        // either. The 0.2 given to the second instance below is written at once.
        Assert.Equal(0f, saved.Value);
        Assert.Equal(0.9f, host.Store.GetFloat("Music_Value", -1f));
        saved.Value = 0.4f;
        // Assigning the same value again must not notify, so the listener hears 0.4 once.
        saved.Value = 0.4f;

        Assert.Equal(new[] { 0.4f }, heard);
        Assert.Equal(0.4f, host.Store.GetFloat("Music_Value", -1f));
        var withInitial = new SavedFloat("Sfx", null, 0.2f);
        Assert.Equal(0.2f, host.Store.GetFloat("Sfx_Value", -1f));
        Assert.Equal("Sfx", withInitial.Key);
    }

    [Flags]
    private enum AdKinds
    {
        None = 0,
        Interstitial = 1,
        Banner = 2,
        Rewarded = 4,
        All = 7,
    }

    private sealed class AdKindsData(string name, AdKinds initialValue) : DataBankTyped<AdKinds>(name, initialValue);
}
