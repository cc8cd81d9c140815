/*
 * Builds the offer from the outside in: a placed holder, a stretched offer inside it, and a button
 * with its label, icons and outline filling that. Two components are then wired up: a
 * RewardedVideoButton on the button, and a UIAddTeamMateButton on the holder, which is given the
 * first one. The interface build must call this after the start screen is built, since its lookup
 * of that screen throws otherwise.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Core;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Player;
using Skarnhook.Game.UI;

namespace Skarnhook.Game;

public static partial class GameSceneBuilder
{
    public const string AddTeammateName = "AddTeammate";

    /// <summary>
    /// The teammate-for-a-video offer on the start screen: on the right, under the gallery button (the left holds the
    /// fury charges and their video).
    /// </summary>
    private static UIAddTeamMateButton BuildAddTeammate(UIRect startScreen)
    {
        var holder = Widgets.Rect(startScreen, AddTeammateName).Place(UIAlignment.MiddleRight, 168f, 150f, -24f, 124f);
        // A separate child, so that switching the offer off would leave the holder and the
        // component on it active.
        var offer = Widgets.Rect(holder, "Offer").Stretch();
        var button = GameWidgets.Button(offer, "+1 MATE", GameUIStyle.Warm, GameUIStyle.WarmLip, null, "Button", 168f, 150f);
        button.Rect.Stretch();
        button.DisabledAlpha = 0.55f;
        var label = button.GetComponentInChildren<UILabel>(includeInactive: true)!;
        label.FontSize = GameUIStyle.ButtonFont - 4f;
        label.ShadowColor = GameUIStyle.WarmLip;
        label.Rect.Place(UIAlignment.LowerCenter, 150f, 40f, 0f, -12f);
        GameWidgets.Icon(button.Rect, GalleryIcons.Current.Figure, 70f, Color.White, "Icon").Rect.Place(UIAlignment.UpperCenter, 70f, 70f, -12f, 14f);
        GameWidgets.Icon(button.Rect, EconomyIcons.Current.Video, 40f, Color.White, "Video").Rect.Place(UIAlignment.UpperRight, 40f, 40f, -12f, 14f);
        var image = (UIImage)button.TargetGraphic!;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 3f;
        var video = button.GameObject.AddComponent<RewardedVideoButton>();
        video.placement = UIAddTeamMateButton.Placement;
        var mate = holder.GameObject.AddComponent<UIAddTeamMateButton>();
        mate.rvButton = video;
        mate.offer = offer.GameObject;
        // The player spawner and the level manager are given this same data object, so the count
        // is shared with them.
        mate.teammatesAtLevelStart = GameCatalogue.Current.TeammatesAtLevelStart;
        // Runs once the fields above are set; set any new field before this call too.
        mate.Bind();
        return mate;
    }
}
