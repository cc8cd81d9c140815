using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>The vibration switch: its button flips the haptics service's global switch and remembers the choice.</summary>
public sealed class VibrationButton : Component
{
    public Texture? onSprite;
    public Texture? offSprite;

    /// <summary>Shows <see cref="onSprite"/> or <see cref="offSprite"/>; the first image on this object unless set.</summary>
    public UIImage? image;

    /// <summary>The button whose click toggles; the one on this object unless set.</summary>
    public UIButton? button;

    public void ToggleVibration()
    {
        var haptics = Haptics.Current;
        haptics.Enabled = !haptics.Enabled;
        SaveData.SetBool(GameSettings.VibrationKey, haptics.Enabled);
        SaveData.SaveAtFrameEnd();
        UpdateIcon();
    }

    protected override void Start()
    {
        Haptics.Current.Enabled = GameSettings.StoredVibrationOn;
        UpdateIcon();
        button ??= GetComponent<UIButton>();
        button?.OnClick.AddListener(ToggleVibration);
    }

    private void UpdateIcon()
    {
        image ??= GetComponent<UIImage>();
        if (image is not null) image.Texture = Haptics.Current.Enabled ? onSprite : offSprite;
    }
}
