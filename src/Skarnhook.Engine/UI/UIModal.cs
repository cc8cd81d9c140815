namespace Skarnhook.Engine.UI;

/// <summary>
/// Makes a screen take all input while it is shown: pointers that miss it land on it instead of on widgets or the
/// world beneath, and world input code (keys, gamepad, gestures) asks <see cref="EventSystem.ModalOpen"/> before it
/// acts. The screen opened last is the top one; Escape and the gamepad's East button run its <see cref="OnBack"/>,
/// Enter, Space and the gamepad's South button its <see cref="OnConfirm"/>.
/// </summary>
public sealed class UIModal : Component
{
    /// <summary>What "back" does on this screen (close it, resume); nothing when empty.</summary>
    public UICallbackList OnBack { get; } = new();

    /// <summary>The screen's main button from the keyboard or a gamepad (next, resume); nothing when empty.</summary>
    public UICallbackList OnConfirm { get; } = new();

    protected override void OnEnable() => EventSystem.For(Engine).OpenModal(this);

    protected override void OnDisable() => EventSystem.For(Engine).CloseModal(this);
}
