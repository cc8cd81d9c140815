namespace Skarnhook.Engine.UI;

/// <summary>Base of the widget components: each lives on an object with a <see cref="UIRect"/>, added on first use.</summary>
public abstract class UIBehaviour : Component
{
    private UIRect? _rect;

    public UIRect Rect => _rect.Exists() ? _rect : _rect = GameObject.GetOrAddComponent<UIRect>();

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        _ = Rect;
    }
}
