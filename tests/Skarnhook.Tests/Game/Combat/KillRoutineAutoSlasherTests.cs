using Skarnhook.Game.Combat;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public class KillRoutineAutoSlasherTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheAutoSlasherKillsEveryGiantWithinTheWindowThroughItsWeakPoint(int giant)
    {
        using var scene = new KillRoutineScene(giant);
        var slasher = new AutoSlasher(scene.Host);
        var critical = KillStats.Current.CriticalHits;
        scene.RunUntilAttack();
        var attack = KillRoutine.Running!;
        var busy = 0;
        while (KillRoutine.Running is not null)
        {
            if (slasher.Drive()) busy++;
            scene.Frame();
            Assert.True(busy < 2000);
        }

        Assert.True(scene.Giant.killed);
        Assert.False(scene.Player.isKnocked);
        Assert.Equal(critical + 1, KillStats.Current.CriticalHits);
        Assert.InRange(slasher.Strokes, 2, 8);
        Assert.False(slasher.Pressing);
        Assert.False(attack.IsRunning);
    }
}
