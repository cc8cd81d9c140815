/*
 * Follows the cached lookup of a scene-wide component through finding, caching, replacement and a
 * change of host. The cache is reached through a static type, so the second host checks that
 * nothing carries over from the first.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;

namespace Skarnhook.Tests.Engine.Core;

public class SceneSingletonTests
{
    private sealed class Manager : Component
    {
    }

    [Fact]
    public void Instance_FindsOnce_CachesPerHost_AndReplacesADestroyedOne()
    {
        using (var host = new HeadlessHost())
        {
            Assert.Null(SceneSingleton<Manager>.Instance);
            var hidden = host.CreateObject("First");
            hidden.SetActive(false);
            var first = hidden.AddComponent<Manager>();
            // HasInstance does not search: it stays false until Instance has found the component,
            // here on an inactive object.
            Assert.False(SceneSingleton<Manager>.HasInstance);
            Assert.Same(first, SceneSingleton<Manager>.Instance);
            Assert.True(SceneSingleton<Manager>.HasInstance);

            var second = host.CreateObject("Second").AddComponent<Manager>();
            Assert.Same(first, SceneSingleton<Manager>.Instance);
            // Destroying the cached one makes the next read search again and find the second.
            EngineObject.Destroy(first.GameObject);
            Assert.Same(second, SceneSingleton<Manager>.Instance);
        }

        using var next = new HeadlessHost();
        Assert.False(SceneSingleton<Manager>.HasInstance);
        Assert.Null(SceneSingleton<Manager>.Instance);
    }
}
