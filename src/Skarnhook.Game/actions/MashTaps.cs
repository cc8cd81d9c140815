using Skarnhook.Engine;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Actions;

/// <summary>
/// The press a duel counts: a click or touch on the world (not on a button), Space, or the gamepad's bottom face
/// button. Each press raises <see cref="OnTap"/> once, in the frame it goes down; holding counts nothing more.
/// </summary>
public sealed class MashTaps : Component
{
    private Subscription? _fingers;

    [field: NonSerialized] public Notification OnTap { get; } = new();

    /// <summary>The scene's tap source, made on first use.</summary>
    public static MashTaps Instance => SceneSingleton<MashTaps>.GetOrCreate(nameof(MashTaps));

    protected override void OnEnable() => _fingers = Fingers.For(Host).OnFingerDown(_ => OnTap.Raise());

    protected override void OnDisable()
    {
        _fingers?.Dispose();
        _fingers = null;
    }

    protected override void Update()
    {
        var input = Host.Input;
        // A popup or the pause menu owns the keys while it is open.
        if (EventSystem.For(Host).ModalOpen) return;
        if (input.GetKeyDown(Key.Space) || (input.GamepadConnected && input.GetGamepadButtonDown(GamepadButton.South))) OnTap.Raise();
    }
}
