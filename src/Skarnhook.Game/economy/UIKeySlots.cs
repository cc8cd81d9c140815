using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>Three key slots: as many lit as <see cref="keys"/> holds, the rest dimmed.</summary>
public sealed class UIKeySlots : Component
{
    public IntData? keys;

    public List<UIImage> slots = new();

    public Color lit = EconomyIcons.KeyGold;

    public Color dim = new(0.16f, 0.18f, 0.26f, 0.85f);

    public int Lit { get; private set; }

    protected override void Start()
    {
        Own(keys?.Subscribe(Show));
        Show(keys?.Value ?? 0);
    }

    private void Show(int count)
    {
        Lit = Math.Clamp(count, 0, slots.Count);
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Exists()) slots[i].Color = i < Lit ? lit : dim;
        }
    }
}
