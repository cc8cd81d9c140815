using Skarnhook.Engine;

namespace Skarnhook.Game.UI;

/// <summary>Marks a tutorial screen, for code that looks screens up by kind.</summary>
public sealed class UITutorial : Component
{
}
