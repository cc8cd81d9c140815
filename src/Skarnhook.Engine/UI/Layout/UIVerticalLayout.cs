namespace Skarnhook.Engine.UI;

/// <summary>Stacks children top to bottom.</summary>
public sealed class UIVerticalLayout : UILinearLayout
{
    protected override bool Vertical => true;
}
