/*
 * Checks the registry that hands out data values by name, and the saved lists that tie values to
 * the host's store. Each test opens its own headless host, builds a manager through Create and
 * then asks the static DataManager members what was registered. Create fills a template and only
 * then instantiates it, so registration and loading run against complete lists. Anything a test
 * wants loaded must therefore be in the store before Create is called.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Core;

namespace Skarnhook.Tests.Game.Core;

public sealed class DataManagerTests
{
    [Fact]
    public void GetData_FindsRegisteredValuesByNameAndKind()
    {
        using var host = new HeadlessHost();
        var hitPoints = new IntData("CurrentEnemyHitPoints");
        var timer = new FloatData("SliceTimer");
        Create(host, datas: [hitPoints, timer]);

        Assert.Same(hitPoints, DataManager.GetData<IntData>("CurrentEnemyHitPoints"));
        Assert.Same(timer, DataManager.GetData<DataBank>("SliceTimer"));
        // An unknown name and a known name of another kind fail differently: SliceTimer is found,
        // but a FloatData can't be cast to IntData.
        Assert.Throws<KeyNotFoundException>(() => DataManager.GetData<IntData>("Unknown"));
        Assert.Throws<InvalidCastException>(() => DataManager.GetData<IntData>("SliceTimer"));
    }

    [Fact]
    public void DuplicateNames_FailTheStart_AndRegisterNoSavedValues()
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("PowerUps", 3);
        var powerUps = new IntData("PowerUps");

        // The two values differ in kind and still clash, so a name must be unique across kinds.
        // The exception comes out of the instantiation inside Create.
        var error = Assert.Throws<InvalidOperationException>(() => Create(host, datas: [new IntData("Twice"), new FloatData("Twice")], savedInts: [powerUps]));

        Assert.Contains("Twice", error.Message);
        Assert.Equal(0, powerUps.Value);
        // The value stayed 0 although the store holds 3, so nothing was loaded. This write must
        // not reach the store either, which shows that no write-back was hooked up before the
        // start failed.
        powerUps.Value = 5;
        Assert.Equal(3, host.Store.GetInt("PowerUps", -1));
    }

    [Fact]
    public void ASecondInstance_RemovesItself_AndTheFirstStaysRegistered()
    {
        using var host = new HeadlessHost();
        var first = Create(host, datas: [new IntData("A")]);

        var second = Create(host, datas: [new IntData("B")]);

        Assert.True(second.IsDestroyed);
        // Only the surplus component goes; the game object that carried it stays.
        Assert.True(second.GameObject.Exists());
        Assert.Same(first, DataManager.Instance);
        Assert.NotNull(DataManager.GetData<IntData>("A"));
        Assert.Throws<KeyNotFoundException>(() => DataManager.GetData<IntData>("B"));
    }

    [Fact]
    public void Instance_FindsTheSceneComponent_AndForgetsItWhenDestroyed()
    {
        using var host = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => DataManager.Instance);
        var manager = Create(host, datas: []);
        Assert.Same(manager, DataManager.Instance);

        // Destroying the object has to clear the remembered instance. Otherwise the replacement
        // would count as a second manager and remove itself.
        EngineObject.Destroy(manager.GameObject);
        var replacement = Create(host, datas: [new IntData("C")]);

        Assert.True(replacement.Exists());
        Assert.Same(replacement, DataManager.Instance);
    }

    [Fact]
    public void SavedLists_AreLoadedAtCreation_AndWrittenBackOnChange()
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("PowerUps", 2);
        host.Store.SetInt("SuperSaiyanUnlocked", 1);
        var powerUps = new IntData("PowerUps");
        var unlocked = new BoolData("SuperSaiyanUnlocked");

        Create(host, datas: [], savedInts: [powerUps], savedBools: [unlocked]);
        powerUps.Value = 6;
        unlocked.Value = false;

        Assert.Equal(6, host.Store.GetInt("PowerUps", -1));
        // Booleans are kept as integers, 1 for true and 0 for false. The fallback of -1 tells a
        // stored false from a missing key.
        Assert.Equal(0, host.Store.GetInt("SuperSaiyanUnlocked", -1));
    }

    private static DataManager Create(GameHost host, DataBank[] datas, IntData[]? savedInts = null, BoolData[]? savedBools = null)
    {
        var template = GameObject.CreateTemplate("DataManager");
        var manager = template.AddComponent<DataManager>();
        manager.Datas.AddRange(datas);
        manager.SavedIntDatas.AddRange(savedInts ?? []);
        manager.SavedBoolDatas.AddRange(savedBools ?? []);
        // Through the component list: a manager that removed itself is no longer found by type.
        return (DataManager)host.Instantiate(template).Components[0];
    }
}
