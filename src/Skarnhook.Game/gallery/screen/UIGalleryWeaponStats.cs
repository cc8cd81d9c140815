using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.Gallery;

/// <summary>A weapon's damage, as a small badge: the blade icon and "+N".</summary>
public sealed class UIGalleryWeaponStats : Component
{
    public UIImage? damageIcon;

    public UILabel? damageValue;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(bool show)
    {
        if (GameObject.ActiveSelf != show) GameObject.SetActive(show);
    }

    public void SetWeaponData(float damage)
    {
        if (damageValue is not null) damageValue.Text = "+" + damage.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
