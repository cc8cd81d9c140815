namespace Skarnhook.Engine.UI;

/// <summary>Tints a selectable multiplies its target graphic by in each state, and how long a change of state fades (real seconds).</summary>
public readonly record struct UIColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    public static readonly UIColorBlock Default = new(
        Color.White,
        new Color(1.1f, 1.1f, 1.1f),
        new Color(0.78f, 0.78f, 0.8f),
        new Color(0.8f, 0.8f, 0.8f),
        0.08f);

    public Color For(UISelectionState state) => state switch
    {
        UISelectionState.Highlighted => Highlighted,
        UISelectionState.Pressed => Pressed,
        UISelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
