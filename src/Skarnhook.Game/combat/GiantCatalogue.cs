using Skarnhook.Engine;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Combat;

/// <summary>
/// The giant content as templates, built on first use for the current host and kept for its run: the three giants of
/// normal levels, the player's giant for giant levels, and that level kind's figures and smashable props. Set
/// <see cref="Options"/> before the first use to build for other layers.
/// </summary>
public static class GiantCatalogue
{
    /// <summary>The layers the content is built for; fixed once anything has been built on this host.</summary>
    /// <exception cref="InvalidOperationException">Set after the templates were built.</exception>
    public static GiantTemplateOptions Options
    {
        get => Content.Options;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var content = Content;
            if (content.Built) throw new InvalidOperationException("The giant templates of this host are already built; set the options before first use.");
            content.Options = value;
        }
    }

    /// <summary>The Ogre Brute, the Horned Colossus and the Frost Titan, in that order.</summary>
    public static IReadOnlyList<GameObject> Giants => Content.Giants;

    /// <summary>The giants won by progress, in the order they arrive: the Ashen Reaver, then the Moss Golem.</summary>
    public static IReadOnlyList<GameObject> UnlockableGiants => Content.UnlockableGiants;

    public static GameObject Brute => Content.Giants[0];

    public static GameObject Colossus => Content.Giants[1];

    public static GameObject FrostTitan => Content.Giants[2];

    /// <summary>The player's character on giant levels.</summary>
    public static GameObject GiantPlayer => Content.GiantPlayer;

    /// <summary>A villager who flees, a soldier who stands firm and an elder who cowers.</summary>
    public static IReadOnlyList<GameObject> Figures => Content.Figures;

    /// <summary>A crate, a cottage and a watchtower, each a <see cref="Destructable"/> with its debris.</summary>
    public static IReadOnlyList<GameObject> Destructibles => Content.Destructibles;

    private static GiantContent Content => HostLocal<GiantContent>.Current;

    private sealed class GiantContent
    {
        private GameObject[]? _giants;
        private GameObject[]? _unlockableGiants;
        private GameObject? _giantPlayer;
        private GameObject[]? _figures;
        private GameObject[]? _destructibles;

        public GiantTemplateOptions Options { get; set; } = new();

        public bool Built => _giants is not null || _unlockableGiants is not null || _giantPlayer is not null || _figures is not null || _destructibles is not null;

        public GameObject[] Giants => _giants ??= [GiantDesigns.Brute(Options), GiantDesigns.Colossus(Options), GiantDesigns.Frost(Options)];

        public GameObject[] UnlockableGiants => _unlockableGiants ??= [GiantDesigns.Reaver(Options), GiantDesigns.Golem(Options)];

        public GameObject GiantPlayer => _giantPlayer ??= GiantPlayerTemplate.Build(Options);

        public GameObject[] Figures => _figures ??= [FigureDesigns.Villager(Options), FigureDesigns.Soldier(Options), FigureDesigns.Elder(Options)];

        public GameObject[] Destructibles => _destructibles ??= [PropDesigns.Crate(Options), PropDesigns.Cottage(Options), PropDesigns.Watchtower(Options)];
    }
}
