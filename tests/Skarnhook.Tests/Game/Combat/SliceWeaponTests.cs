/*
 * Checks how weapons show their trails, how they sit in a hand slot, and how a moving blade builds
 * its sweep mesh. The tests build small object trees under a headless host of their own and read
 * the resulting state back. Some effects are expected straight after the call, such as switching
 * trails or filling a slot. Others, such as the blade's sweep, need host.Frame() to run first.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Player;
using Xunit;

namespace Skarnhook.Tests.Game.Combat;

public class SliceWeaponTests
{
    [Fact]
    public void ASymmetricWeaponTrailsWithEveryTrailBelowItStartingOff()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Sword");
        template.AddComponent<Weapon>();
        GameObject.CreateChild("TrailA", template.Transform).AddComponent<TrailRenderer>();
        // This trail is a grandchild of the weapon, so a search of direct children alone would
        // find one trail and fail the count of two.
        GameObject.CreateChild("TrailB", GameObject.CreateChild("Blade", template.Transform).Transform).AddComponent<TrailRenderer>();

        var sword = host.Instantiate(template).GetComponent<Weapon>()!;
        host.Frame();
        Assert.Equal(2, sword.Trails.Length);
        Assert.All(sword.Trails, t => Assert.False(t.Emitting));
        // The trails must belong to the instantiated copy. References still pointing into the
        // template would fail here.
        Assert.All(sword.Trails, t => Assert.True(t.Transform.IsChildOf(sword.Transform)));

        sword.ActivateTrails();
        Assert.All(sword.Trails, t => Assert.True(t.Emitting));
        // No frame runs after this call, so the 0.1 fade cannot finish before the check that the
        // trails are fading and no longer emitting.
        sword.StopSmoothlyTrails(0.1f);
        Assert.All(sword.Trails, t => Assert.True(t.IsFading && !t.Emitting));
        sword.ActivateTrails();
        sword.DeactivateTrails();
        Assert.All(sword.Trails, t => Assert.False(t.Emitting || t.IsFading));
    }

    [Theory]
    [InlineData(Handedness.Left)]
    [InlineData(Handedness.Right)]
    public void AnAsymmetricWeaponShowsTheVariantOfItsHandAndTrailsWithIt(Handedness hand)
    {
        using var host = new HeadlessHost();
        var go = host.CreateObject("Axes");
        var weapon = go.AddComponent<Weapon>();
        weapon.asymmetric = true;
        weapon.left = GameObject.CreateChild("Left", go.Transform);
        weapon.right = GameObject.CreateChild("Right", go.Transform);
        weapon.leftTrails = [GameObject.CreateChild("LeftTrail", weapon.left.Transform).AddComponent<TrailRenderer>()];
        weapon.rightTrails = [GameObject.CreateChild("RightTrail", weapon.right.Transform).AddComponent<TrailRenderer>()];

        weapon.SetHandedness(hand);

        var shown = hand == Handedness.Left ? weapon.left : weapon.right;
        var hidden = hand == Handedness.Left ? weapon.right : weapon.left;
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        // Same compares references: Trails must hand out the array assigned for that hand, not one
        // gathered from the children.
        Assert.Same(hand == Handedness.Left ? weapon.leftTrails : weapon.rightTrails, weapon.Trails);
        Assert.True(weapon.Trails[0].GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Handedness.Left, 180f)]
    [InlineData(Handedness.Right, 0f)]
    public void ASlotHoldsOneWeaponTurnedForItsHand(Handedness hand, float yaw)
    {
        using var host = new HeadlessHost();
        var slot = host.CreateObject("Hand").AddComponent<WeaponSlot>();
        slot.hand = hand;
        // Stands for a weapon already in the hand. SetWeapon must destroy it before returning, as
        // no frame runs before the check.
        var old = GameObject.CreateChild("OldSword", slot.Transform);
        var template = GameObject.CreateTemplate("Sword");
        template.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.2f);
        var weapon = template.AddComponent<Weapon>();

        var held = slot.SetWeapon(weapon);

        Assert.False(old.Exists());
        Assert.Same(slot.Transform, held.Transform.Parent);
        // Counts living children only, so the check does not depend on when a destroyed child
        // leaves the list.
        Assert.Single(slot.Transform.Children, c => c.GameObject.Exists());
        Assert.Equal(new Vector3(0f, 0.1f, 0.2f), held.Transform.LocalPosition);
        // A quaternion and its negative describe the same turn, so a dot product near 1 or near -1
        // passes. The 0.9999 limit allows an error of about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quat.Euler(0f, yaw, 0f), held.Transform.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void TheBladeSweepJoinsWhereTheBladeWasToWhereItIsInARingOfFrames()
    {
        using var host = new HeadlessHost();
        var saber = host.CreateObject("Saber");
        var blade = GameObject.CreateChild("Blade", saber.Transform);
        var bladeRenderer = blade.AddComponent<MeshRenderer>();
        bladeRenderer.SharedMaterial = new Material("Blade");
        var tip = GameObject.CreateChild("Tip", saber.Transform);
        tip.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var sweep = GameObject.CreateChild("Sweep", saber.Transform);
        var light = saber.AddComponent<Lighsaber>();
        light.Blade = blade;
        light.Tip = tip;
        light.Base = saber;
        light.MeshParent = sweep;
        light.Colour = new Color(0.2f, 0.6f, 1f);
        // Moved off the origin before the first frame, so that a sweep object still following the
        // saber could not pass the zero position check below.
        saber.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Frame();

        Assert.Null(sweep.Transform.Parent);
        Assert.Equal(Vector3.Zero, sweep.Transform.Position);
        Assert.Equal(light.Colour, sweep.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(Lighsaber.TrailColorProperty));
        Assert.Equal(light.Colour, bladeRenderer.SharedMaterial!.GetColor(Lighsaber.BladeColorProperty));
        var mesh = light.SweepMesh!;
        // Room for three frames of vertices, which sets the modulus used for the slots below.
        Assert.Equal(3 * Lighsaber.NUM_VERTICES, mesh.VertexCount);

        var before = mesh.Version;
        // Frames 1 to 4 land in blocks 1, 2, 0 and 1, so the last pass overwrites a block this
        // loop has already filled.
        for (var frame = 1; frame <= 4; frame++)
        {
            // Read before the saber moves, because the third vertex of the new block must hold the
            // tip's place from the frame before.
            var previousTip = tip.Transform.Position;
            saber.Transform.Position += new Vector3(0f, 0f, 1f);
            host.Frame();
            // Three frames fit: the one after the third wraps round to the first frame's slots.
            var slot = (frame % 3) * Lighsaber.NUM_VERTICES;
            // Vertices compare directly with world positions because the sweep object was detached
            // and placed at the origin.
            Assert.Equal(saber.Transform.Position, mesh.Vertices[slot]);
            Assert.Equal(tip.Transform.Position, mesh.Vertices[slot + 1]);
            Assert.Equal(previousTip, mesh.Vertices[slot + 2]);
        }
        Assert.True(mesh.Version > before);
        // Every slot has been written by now, each triangle indexing its own three vertices.
        Assert.Equal(Enumerable.Range(0, mesh.Indices.Length), mesh.Indices);
    }
}
