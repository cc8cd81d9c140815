/*
 * Lays out the settings card's volume sliders, one row per channel, each starting at its stored
 * value and tied to its channel by a VolumeSlider.
 */
using Skarnhook.Engine.UI;

namespace Skarnhook.Game.UI;

public static partial class GameScreens
{
    private const float VolumeRowHeight = 52f;
    private const float VolumeFont = 24f;

    /// <summary>The master, music and effects sliders, a row each from <paramref name="y"/> down; returns the y under them.</summary>
    private static float BuildVolumeRows(UIRect card, float y)
    {
        VolumeRow(card, VolumeChannel.Master, "Master", y);
        VolumeRow(card, VolumeChannel.Music, "Music", y + VolumeRowHeight);
        VolumeRow(card, VolumeChannel.Effects, "Effects", y + 2f * VolumeRowHeight);
        // BuildSettings starts the rows at 282, so they sit at 282, 334 and 386 and this returns
        // 438, where the ads row's position is worked out from.
        return y + 3f * VolumeRowHeight;
    }

    private static void VolumeRow(UIRect card, VolumeChannel channel, string text, float y)
    {
        var row = Widgets.Rect(card, text + "Volume").Place(UIAlignment.UpperCenter, 420f, VolumeRowHeight - 4f, 0f, y);
        GameWidgets.Text(row, text, VolumeFont, GameUIStyle.Ink, "Label", UIAlignment.MiddleLeft).Rect.Place(UIAlignment.MiddleLeft, 110f, 40f, 28f, 0f);
        // The range is the game's 0 to 100 scale, not the engine's 0 to 1.
        var slider = Widgets.Slider(row, 0f, GameSettings.MaxVolume, GameSettings.StoredVolume(channel), "Slider");
        slider.Rect.Place(UIAlignment.MiddleLeft, 210f, 36f, 140f, 0f);
        var value = GameWidgets.Text(row, "", VolumeFont, GameUIStyle.MutedInk, "Value", UIAlignment.MiddleRight);
        // In the 420 wide row the slider ends at 350 and this starts at 420 - 12 - 56 = 352.
        value.Rect.Place(UIAlignment.MiddleRight, 56f, 40f, -12f, 0f);
        var binding = slider.GameObject.AddComponent<VolumeSlider>();
        binding.channel = channel;
        binding.slider = slider;
        binding.valueLabel = value;
    }
}
