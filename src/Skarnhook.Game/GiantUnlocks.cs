using Skarnhook.Game.Combat;
using Skarnhook.Game.Gallery;

namespace Skarnhook.Game;

/// <summary>
/// The giants the player meets only after winning enough levels, in the order they arrive. A new kind every sixteen
/// wins keeps the early levels about learning the first three, and leaves something new to meet after the first
/// world loop.
/// </summary>
internal static class GiantUnlocks
{
    public const float WinsPerGiant = 16f;

    public static List<Unlockable> Create()
    {
        var list = new List<Unlockable>();
        var templates = GiantCatalogue.UnlockableGiants;
        for (var i = 0; i < templates.Count; i++)
        {
            var template = templates[i];
            var title = template.Name.ToUpperInvariant();
            list.Add(new Unlockable("Giant_" + template.Name.Replace(" ", "", StringComparison.Ordinal))
            {
                ProgressStep = 1f / WinsPerGiant,
                ShowProgress = true,
                Description = "NEW GIANT: " + title,
                UnlockMessage = title + " UNLOCKED!",
                TemplateToUnlock = template,
            });
        }
        return list;
    }
}
