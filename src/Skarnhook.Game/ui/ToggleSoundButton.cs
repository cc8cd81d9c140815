using Skarnhook.Engine;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.UI;

/// <summary>The sound switch: its button flips the master volume between full and silent and remembers the choice.</summary>
public sealed class ToggleSoundButton : Component
{
    private bool _isOn;

    public Texture? onSprite;
    public Texture? offSprite;

    /// <summary>Shows <see cref="onSprite"/> or <see cref="offSprite"/>; the first image on this object unless set.</summary>
    public UIImage? image;

    /// <summary>The button whose click toggles; the one on this object unless set.</summary>
    public UIButton? button;

    /// <summary>Writing sets the volume at once, but neither stores the setting nor changes the icon.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            GameSettings.ApplySound(Host, value);
        }
    }

    public void ToggleSound()
    {
        IsOn = !_isOn;
        SaveData.SetBool(GameSettings.SoundKey, _isOn);
        SaveData.SaveAtFrameEnd();
        UpdateIcon();
    }

    protected override void Start()
    {
        IsOn = GameSettings.StoredSoundOn;
        UpdateIcon();
        button ??= GetComponent<UIButton>();
        button?.OnClick.AddListener(ToggleSound);
    }

    private void UpdateIcon()
    {
        image ??= GetComponent<UIImage>();
        if (image is not null) image.Texture = _isOn ? onSprite : offSprite;
    }
}
