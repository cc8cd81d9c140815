namespace Skarnhook.Game.Core;

/// <summary>A marker type without behaviour.</summary>
[Serializable]
public class Line
{
}
