using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Sound;

namespace Skarnhook.Game.UI;

/// <summary>
/// A settings slider for one volume, 0 to 100 in whole steps: it starts at the stored value, and every move stores
/// the new one and puts it into effect at once. Moving an effects or master slider ticks at the new level, so the
/// player hears what they chose.
/// </summary>
public sealed class VolumeSlider : Component
{
    public VolumeChannel channel;

    /// <summary>The slider; the one on this object unless set.</summary>
    public UISlider? slider;

    /// <summary>Shows the value as a number, when set.</summary>
    public UILabel? valueLabel;

    private Action<float>? _onChanged;

    protected override void Start()
    {
        slider ??= GetComponent<UISlider>();
        if (slider is null) return;
        slider.MinValue = 0f;
        slider.MaxValue = GameSettings.MaxVolume;
        slider.WholeNumbers = true;
        var stored = GameSettings.StoredVolume(channel);
        slider.SetValueWithoutNotify(stored);
        ShowValue(stored);
        _onChanged ??= OnChanged;
        slider.OnValueChanged.AddListener(_onChanged);
    }

    protected override void OnDestroy()
    {
        if (slider is not null && _onChanged is not null) slider.OnValueChanged.RemoveListener(_onChanged);
    }

    private void OnChanged(float value)
    {
        var volume = (int)MathF.Round(value);
        GameSettings.SetVolume(Host, channel, volume);
        ShowValue(volume);
        if (channel != VolumeChannel.Music) GameSounds.Play(GameCue.Click);
    }

    private void ShowValue(int volume)
    {
        if (valueLabel is not null) valueLabel.Text = volume.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
