/*
 * Builds the end screen's object tree in code and wires it to the components that run it.
 * BuildGameOver lays out the rows first, then adds UIGameOverScreen and hands it the labels,
 * decorations, stars and buttons to work on. Winning and losing share this one tree, and nothing
 * here chooses between them. The component has to exist before the buttons are made, because their
 * handlers are its methods.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Level;

public static partial class LevelScreens
{
    private const float EndHeadlineFont = 80f;

    public const string StarOfferName = "StarOffer";

    /// <summary>The rewarded-video placement of the end screen's missed-star offer.</summary>
    public const string StarOfferPlacement = "EndLevel:Star";

    /// <summary>The end screen: won or lost, and one button that goes on to the next level or retries this one.</summary>
    public static void BuildGameOver(UIRect root)
    {
        var screen = GameWidgets.Screen(root, GameScreens.GameOver);
        var backdrop = GameWidgets.Backdrop(screen);
        backdrop.Alpha = 0.72f;
        // Tall enough for the level's gems and the star offer, one under the other, above the button.
        var content = Widgets.Rect(screen, "Content").Place(UIAlignment.MiddleCenter, 720f, 530f, 0f, 10f);

        // Rows are measured down from the top of the 530-unit content: stars to 120, level 136 to
        // 186, headline 190 to 286, gems 292 to 356, star offer 362 to 422. The button, lifted 10
        // from the bottom, covers 428 to 520, so only 6 units stay free above it and a taller row
        // needs a taller content.
        var stars = Widgets.Rect(content, "Stars").Place(UIAlignment.UpperCenter, 360f, 120f);
        var icons = new List<UIImage>();
        for (var i = 0; i < 3; i++)
        {
            var middle = i == 1;
            var size = middle ? 112f : 84f;
            var star = GameWidgets.Icon(stars, GameIcons.Current.Star, size, GameUIStyle.Gold, "Star");
            // The middle star hangs from the top and the smaller ones stand near the bottom, 110
            // to either side, which leaves 110 - 56 - 42 = 12 units between neighbours.
            star.Rect.Place(middle ? UIAlignment.UpperCenter : UIAlignment.LowerCenter, size, size, (i - 1) * 110f, middle ? 0f : -4f);
            icons.Add(star);
        }

        var failed = GameWidgets.Icon(content, GameIcons.Current.Failed, 112f, Color.White, "Failed");
        // Takes the same top spot as the stars, so the two would overlap if shown together; they
        // are handed over separately as winDecoration and lossDecoration.
        failed.Rect.Place(UIAlignment.UpperCenter, 112f, 112f);

        var level = GameWidgets.Text(content, "LEVEL 1", GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, "Level");
        level.Rect.Place(UIAlignment.UpperCenter, 720f, 50f, 0f, 136f);
        var headline = GameWidgets.Text(content, "COMPLETE!", EndHeadlineFont, GameUIStyle.Gold, "Headline");
        headline.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        headline.ShadowOffset = new Vector2(0f, 5f);
        headline.Rect.Place(UIAlignment.UpperCenter, 720f, 96f, 0f, 190f);

        var gems = Widgets.Rect(content, "Gems").Place(UIAlignment.UpperCenter, 300f, 64f, 0f, 292f);
        var gemIcon = GameWidgets.Icon(gems, EconomyIcons.Current.Gem, 56f, Color.White, "GemIcon");
        gemIcon.Rect.Place(UIAlignment.MiddleLeft, 56f, 56f, 60f, 0f);
        var gemCount = GameWidgets.WorldText(gems, "+0", GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, "Count");
        gemCount.Alignment = UIAlignment.MiddleLeft;
        gemCount.Rect.Place(UIAlignment.MiddleLeft, 160f, 64f, 126f, 0f);

        var end = screen.GameObject.AddComponent<UIGameOverScreen>();
        var send = screen.GameObject.AddComponent<UISendToWallet>();
        send.startPosition = gemIcon.Rect;
        end.sendToWallet = send;
        end.gemsLabel = gemCount;
        end.gemsRow = gems.GameObject;
        var button = GameWidgets.Button(content, "NEXT", GameUIStyle.Go, GameUIStyle.GoLip, end.Continue, "Continue", 320f, 92f);
        button.Rect.Place(UIAlignment.LowerCenter, 320f, 92f, 0f, -10f);
        // The label is a child of the button and is looked up even when inactive; a button without
        // one would throw here.
        button.GetComponentInChildren<UILabel>(includeInactive: true)!.FontSize = GameUIStyle.TitleFont;
        button.GameObject.AddComponent<UIButtonOneTime>();

        // The button gets no press handler here: the star is granted from the rewarded-video
        // callback wired below, not from the press itself.
        var offer = GameWidgets.Button(content, "+1 STAR FOR A VIDEO", GameUIStyle.Community, GameUIStyle.CommunityLip, null, StarOfferName, 360f, 60f);
        offer.Rect.Place(UIAlignment.UpperCenter, 360f, 60f, 0f, 362f);
        var video = offer.GameObject.AddComponent<RewardedVideoButton>();
        video.placement = StarOfferPlacement;
        video.OnRewardedVideoAdRewardedCallback.AddListener(end.GrantStar);
        end.starOffer = offer.GameObject;

        end.levelLabel = level;
        end.headline = headline;
        end.buttonLabel = button.GetComponentInChildren<UILabel>(includeInactive: true);
        end.buttonFace = button.GetComponent<UIImage>();
        end.winDecoration = stars.GameObject;
        // Lit from the left, as many as the run earned.
        end.stars.AddRange(icons);
        end.lossDecoration = failed.GameObject;
        end.popupsAfterWin.Add(GameScreens.RatePopup);
        end.popupsAfterWin.Add(GameScreens.DiscordPopup);

        var animator = screen.GameObject.AddComponent<UIPopupAnimator>();
        animator.backdrop = backdrop;
        animator.card = content;
        // Confirming the modal goes through the button's Press instead of calling Continue
        // directly, so both inputs take one path.
        screen.GameObject.AddComponent<UIModal>().OnConfirm.AddListener(button.Press);
    }
}
