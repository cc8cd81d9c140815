using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

/// <summary>One press per appearance: a click makes the button non-interactable until its object is enabled again.</summary>
public sealed class UIButtonOneTime : Component
{
    /// <summary>The guarded button; the one on this object unless set.</summary>
    public UIButton? button;

    protected override void Awake()
    {
        button ??= GetComponent<UIButton>();
        button?.OnClick.AddListener(Spend);
    }

    protected override void OnEnable()
    {
        if (button is not null) button.Interactable = true;
    }

    private void Spend()
    {
        if (button is not null) button.Interactable = false;
    }
}
