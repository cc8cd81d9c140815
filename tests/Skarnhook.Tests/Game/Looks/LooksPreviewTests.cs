/*
 * Exercises the looks preview, a figure drawn by its own camera into a texture, in one run on a
 * headless host. The preview is created with one skin, weapon and rope, runs 30 frames with the
 * game clock stopped, is shown a second set, and is then destroyed. The second half checks the
 * renderer and graphics fetched in the first, so Show has to redress the same figure; building a
 * new one would fail.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Rendering;
using Skarnhook.Game.Player;
using Skarnhook.Game.Player.Looks;
using Skarnhook.Game.Presentation;
using Xunit;

namespace Skarnhook.Tests.Game.Looks;

public sealed class LooksPreviewTests
{
    [Fact]
    public void ThePreviewTurnsOnRealTime_WearsWhatItIsShown_AndNeverTakesTheScreensCamera()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var main = host.CreateObject("Main Camera").AddComponent<Camera>();
        var preview = LooksPreview.Create(host, "Skin_Ember", "Weapon_Inferno", "Rope_Neon");
        // With the preview's camera at a high depth, the Camera.Main check below fails if depth
        // could make it the main one.
        preview.Camera!.Depth = 100f;
        Time.Scale = 0f;
        host.Frames(30);

        // A menu stops the game's clock; the figure keeps turning.
        Assert.True(preview.Angle > 5f, $"turned {preview.Angle}°");
        Assert.Same(main, Camera.Main);
        Assert.Same(preview.Texture, preview.Camera.TargetTexture);
        Assert.Equal(1 << LooksPreview.Layer, preview.Camera.CullingMask);
        // Headless, nothing is drawn into the picture.
        Assert.Equal(0, preview.Texture!.FramesDrawn);

        var graphics = preview.Graphics!;
        var renderer = graphics.GetComponentInChildren<SkinnedMesh>()!;
        Assert.Same(PlayerLooks.Skin("Skin_Ember").mesh, renderer.sharedMesh);
        // Single fails on an empty slot as well as on two live weapons; Exists() leaves out
        // children that are already destroyed.
        Assert.Equal("Weapon_Inferno", graphics.weaponSlots[0].Transform.Children.Single(c => c.GameObject.Exists()).GameObject.Name);
        Assert.All(renderer.Pieces.Where(p => p is not null), p => Assert.Equal(LooksPreview.Layer, p!.GameObject.Layer));
        var line = preview.RopeLine!;
        Assert.True(line.Enabled);
        Assert.Equal(PlayerLooks.Rope("Rope_Neon").Graphics!.GetComponent<Skarnhook.Engine.Effects.LineRenderer>()!.GlowWidth, line.GlowWidth);
        Assert.True(line.PositionCount >= 2);

        preview.Show("Skin_Slate", "Weapon_Cleaver", "Rope_Hemp");
        host.Frame();
        Assert.Same(PlayerLooks.Skin("Skin_Slate").mesh, renderer.sharedMesh);
        Assert.Equal("Weapon_Cleaver", graphics.weaponSlots[0].Transform.Children.Single(c => c.GameObject.Exists()).GameObject.Name);
        Assert.Empty(graphics.Accessories);

        // Fetched before the destroy, because its disposal is checked once the preview is gone.
        var texture = preview.Texture;
        EngineObject.Destroy(preview.GameObject);
        host.Frame();
        Assert.True(texture.IsDisposed);
        Assert.False(renderer.Exists());
        Time.Scale = 1f;
    }
}
