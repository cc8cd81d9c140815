using Skarnhook.Engine;

namespace Skarnhook.Game.UI;

/// <summary>Marks a pause screen, for code that looks screens up by kind.</summary>
public sealed class UIPause : Component
{
}
