using Skarnhook.Engine;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player;

/// <summary>
/// A rope of the gallery: the accessories it puts on the character and the template of the rope graphics that each
/// hook draws (an object carrying a line and a <see cref="LineRendererUpdater"/>).
/// </summary>
public class Rope : Component
{
    public CharacterAccessory[] accessories = [];

    public GameObject? graphics;

    public CharacterAccessory[] Accessories => accessories;

    public GameObject? Graphics => graphics;
}
