using Skarnhook.Engine;

namespace Skarnhook.Game.Core;

/// <summary>A marker: found by type, no behaviour of its own.</summary>
public class DoTheThing : Component
{
}
