using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>Three key slots: as many lit as <see cref="keys"/> holds, the rest dimmed.</summary>
public sealed class UIKeySlots : Component
{
    public IntData? keys;

    public List<UIImage> slots = new();

    /// <summary>The pill behind the slots.</summary>
    public UIImage? background;

    public Color lit = EconomyIcons.KeyGold;

    /// <summary>An empty slot: dimmed, yet clear against the dark pill, so three slots read as three.</summary>
    public Color dim = new(0.44f, 0.47f, 0.58f, 0.75f);

    /// <summary>Hides the slots while no key is held (the run's corner shows keys only once one is picked up).</summary>
    public bool hideWhenNone;

    public int Lit { get; private set; }

    protected override void Start()
    {
        Own(keys?.Subscribe(Show));
        Show(keys?.Value ?? 0);
    }

    private void Show(int count)
    {
        Lit = Math.Clamp(count, 0, slots.Count);
        var shown = !hideWhenNone || Lit > 0;
        if (background.Exists()) background.Enabled = shown;
        for (var i = 0; i < slots.Count; i++)
        {
            if (!slots[i].Exists()) continue;
            slots[i].Enabled = shown;
            slots[i].Color = i < Lit ? lit : dim;
        }
    }
}
