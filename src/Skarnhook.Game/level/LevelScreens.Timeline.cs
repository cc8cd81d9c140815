/*
 * Assembles the start screen's world strip: a name above a pill that carries a thin track and an
 * empty container for markers. BuildTimeline places no marker itself; it hands ProgressionTimeline
 * the container, the spacing and two templates, one for levels and one for worlds.
 * ProgressionTimelineSetup then gets that timeline and the name label. A marker's look is set in
 * its template, the spacing on the timeline.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Level;

public static partial class LevelScreens
{
    public const string TimelineName = "ProgressionTimeline";

    /// <summary>
    /// Compared with the 42-unit level marker, this leaves 4 units between neighbours set that far
    /// apart from centre to centre; widening the marker uses up that gap.
    /// </summary>
    private const float MarkerSpacing = 46f;

    /// <summary>The start screen's strip of the current world's levels and the next world, under the level bar.</summary>
    public static ProgressionTimeline BuildTimeline(UIRect screen)
    {
        // The progress bar's strip ends at 22 + 72 = 94, so starting at 104 leaves 10 units below
        // it. Within the 96 units here the name takes the top 30 and the pill the bottom 56, again
        // 10 apart.
        var strip = Widgets.Rect(screen, TimelineName).Place(UIAlignment.UpperCenter, 520f, 96f, 0f, 104f);
        var pill = Widgets.Image(strip, GameUIStyle.HudChip, "Back", UIImageShape.RoundedRectangle);
        pill.CornerRadius = 30f;
        pill.RaycastTarget = false;
        pill.Rect.Place(UIAlignment.LowerCenter, 460f, 56f, 0f, 0f);
        var name = GameWidgets.WorldText(strip, "WORLD 1", GameUIStyle.BodyFont + 2f, GameUIStyle.TextOnWorld, "WorldName");
        name.Rect.Place(UIAlignment.UpperCenter, 300f, 30f, 0f, 0f);
        var track = Widgets.Image(pill.Rect, new Color(1f, 1f, 1f, 0.25f), "Track", UIImageShape.RoundedRectangle);
        track.CornerRadius = 3f;
        track.RaycastTarget = false;
        // These insets leave a line of 404 by 6 in the 460 by 56 pill; the corner radius of 3 is
        // half that height, so the ends are fully round.
        track.Rect.Stretch(28f, 25f, 28f, 25f);
        var markers = Widgets.Rect(pill.Rect, "Markers").Place(UIAlignment.MiddleCenter, 460f, 56f);

        var timeline = strip.GameObject.AddComponent<ProgressionTimeline>();
        timeline.root = markers;
        timeline.background = pill.Rect;
        timeline.markerSpacing = MarkerSpacing;
        timeline.levelIndicatorTemplate = LevelMarkerTemplate();
        timeline.worldIndicatorTemplate = WorldMarkerTemplate();
        var setup = strip.GameObject.AddComponent<ProgressionTimelineSetup>();
        setup.timeline = timeline;
        setup.worldName = name;
        return timeline;
    }

    private static GameObject LevelMarkerTemplate()
    {
        var rect = GameObject.CreateTemplate("LevelMarker").AddComponent<UIRect>();
        rect.Place(UIAlignment.MiddleCenter, 42f, 42f);
        // Ring, fill and icon hang under this child, which is handed over as pingPongTransform, so
        // that moving or scaling it leaves the root's own placement alone.
        var pulse = Widgets.Rect(rect, "Pulse").Place(UIAlignment.MiddleCenter, 42f, 42f);
        var ring = Widgets.Image(pulse, Color.White, "Current", UIImageShape.Circle);
        ring.OutlineColor = GameUIStyle.Gold;
        ring.OutlineWidth = 4f;
        ring.RaycastTarget = false;
        // Wider than the 30-unit fill, so a band of 7 units surrounds it; as an object of its own
        // it can be switched without touching fill or icon.
        ring.Rect.Place(UIAlignment.MiddleCenter, 44f, 44f);
        var fill = Widgets.Image(pulse, GameUIStyle.HudTrack, "Fill", UIImageShape.Circle);
        fill.RaycastTarget = false;
        fill.OutlineColor = GameUIStyle.WorldTextOutline;
        fill.OutlineWidth = 2f;
        fill.Rect.Place(UIAlignment.MiddleCenter, 30f, 30f);
        var icon = GameWidgets.Icon(pulse, EconomyIcons.Current.Sword, 20f, Color.White, "Icon");
        icon.Rect.Place(UIAlignment.MiddleCenter, 20f, 20f);

        var marker = rect.GameObject.AddComponent<LevelIndicator>();
        marker.reachedFill = fill;
        marker.icon = icon;
        marker.bossIcon = EconomyIcons.Current.Sword;
        marker.bonusLevelIcon = GameIcons.Current.Star;
        marker.currentLevelIndicator = ring.GameObject;
        marker.pingPongTransform = pulse.Transform;
        marker.reachedColor = GameUIStyle.Warm;
        // The fill is created in this same colour, so a marker looks unreached until its colour is
        // changed.
        marker.nonReachedColor = GameUIStyle.HudTrack;
        marker.pingPongSpeed = 1.6f;
        return rect.GameObject;
    }

    private static GameObject WorldMarkerTemplate()
    {
        var rect = GameObject.CreateTemplate("WorldMarker").AddComponent<UIRect>();
        rect.Place(UIAlignment.MiddleCenter, 50f, 50f);
        var sky = Widgets.Image(rect, GameUIStyle.HudChip, "BG", UIImageShape.Circle);
        sky.OutlineColor = Color.White;
        sky.OutlineWidth = 3f;
        sky.RaycastTarget = false;
        sky.Rect.Place(UIAlignment.MiddleCenter, 50f, 50f);
        var land = Widgets.Image(rect, Color.White, "Image", UIImageShape.RoundedRectangle);
        land.CornerRadius = 10f;
        land.RaycastTarget = false;
        land.Rect.Place(UIAlignment.MiddleCenter, 30f, 16f, 0f, 9f);
        var picture = Widgets.Image(rect, Color.White, "Picture", UIImageShape.Circle);
        picture.RaycastTarget = false;
        picture.Rect.Place(UIAlignment.MiddleCenter, 36f, 36f);
        var marker = rect.GameObject.AddComponent<WorldIndicator>();
        // Object names and fields cross here: the object named Picture becomes worldImage, while
        // the one named Image becomes maskImage.
        marker.worldImage = picture;
        marker.maskImage = land;
        marker.background = sky;
        return rect.GameObject;
    }
}
