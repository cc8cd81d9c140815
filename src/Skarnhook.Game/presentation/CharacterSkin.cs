using Skarnhook.Engine;

namespace Skarnhook.Game.Presentation;

/// <summary>Marks the object that carries a character's look (its skeleton and skin).</summary>
public sealed class CharacterSkin : Component
{
}
