using Skarnhook.Engine;
using Skarnhook.Game.Core;
using Skarnhook.Engine.Animation;

namespace Skarnhook.Game.Presentation;

/// <summary>Dresses one character's skin renderer in a <see cref="MeshInfo"/>, and swaps its animation set with it.</summary>
public sealed class SkinnedMeshUpdater : Component
{
    public SkinnedMesh? meshRenderer;

    public Animator? animator;

    /// <summary>The skin put on at start and by <see cref="Refresh"/>.</summary>
    public MeshInfo? newMeshInfo;

    public void UpdateMesh(MeshInfo? meshInfo)
    {
        if (meshInfo?.meshRenderer is null || !meshRenderer.Exists()) return;
        SkinnedMeshUpdaterExchanger.SetMeshWithBones(meshRenderer, meshInfo);
    }

    public void UpdateAnimator(MeshInfo? meshInfo)
    {
        if (meshInfo?.overrideController is { } controller && animator.Exists()) animator.Controller = controller;
    }

    public void Refresh()
    {
        if (newMeshInfo is not null && meshRenderer.Exists()) UpdateMesh(newMeshInfo);
    }

    protected override void Start()
    {
        UpdateAnimator(newMeshInfo);
        UpdateMesh(newMeshInfo);
    }
}
