namespace Skarnhook.Engine.UI;

/// <summary>Lines children up left to right.</summary>
public sealed class UIHorizontalLayout : UILinearLayout
{
    protected override bool Vertical => false;
}
