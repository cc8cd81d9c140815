/*
 * Builds the offline-income popup in code and wires it up. BuildPopup lays out the card first,
 * then adds the UIOfflineGemsPopup component and gives it the labels and the wallet sender, and
 * last connects the inputs. The claim button, back and confirm all lead to popup.Claim, while the
 * video button reaches popup.OnRewarded through its RewardedVideoButton.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Ads;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Economy;

/// <summary>The welcome-back popup paying the offline income: the amount, a claim button and a video button multiplying it.</summary>
public static class OfflineScreens
{
    public const string Placement = "IdleIncome";
    public const string ClaimButtonName = "Claim";
    public const string VideoButtonName = "ClaimVideo";

    public static UIOfflineGemsPopup BuildPopup(UIRect root)
    {
        var icons = EconomyIcons.Current;
        var card = GameWidgets.Popup(root, UIOfflineGemsPopup.ScreenName, "WELCOME BACK!", 600f, 440f, GameUIStyle.Warm);
        // The popup and modal components sit on the card's parent, the whole screen, whereas the
        // wallet sender sits on the card itself.
        var screen = card.Transform.Parent!.GameObject;
        GameWidgets.Paragraph(card.Rect, "Your hunters kept busy while you were away. They found:", 500f, 60f, 70f);

        var amountRow = Widgets.Rect(card.Rect, "Amount").Place(UIAlignment.UpperCenter, 360f, 96f, 0f, 140f);
        GameWidgets.Icon(amountRow, icons.Gem, 84f, Color.White, "Gem").Rect.Place(UIAlignment.MiddleLeft, 84f, 84f, 40f, 0f);
        var amount = GameWidgets.Text(amountRow, "0", GameUIStyle.HeadlineFont, GameUIStyle.Ink, "Count", UIAlignment.MiddleLeft);
        amount.Rect.Stretch(140f, 0f, 10f, 0f);
        amount.ShrinkToFit = true;
        GameWidgets.Text(card.Rect, "Upgrade IDLE INCOME to earn more every hour.", GameUIStyle.BodyFont - 4f, GameUIStyle.MutedInk, "Hint")
            .Rect.Place(UIAlignment.UpperCenter, 500f, 30f, 0f, 246f);

        // Created before the buttons because their listeners are bound to this instance's methods.
        var popup = screen.AddComponent<UIOfflineGemsPopup>();
        popup.amountText = amount;
        var send = card.GameObject.AddComponent<UISendToWallet>();
        send.startPosition = amountRow;
        send.amountDivider = 5;
        popup.sendToWallet = send;

        var claim = GameWidgets.Button(card.Rect, "CLAIM", GameUIStyle.Calm, GameUIStyle.CalmLip, popup.Claim, ClaimButtonName, 220f);
        // No click handler is passed: the reward arrives through the RewardedVideoButton added
        // below. The caption starts empty and is handed to the popup as rvButtonText with its
        // format.
        var video = GameWidgets.Button(card.Rect, "", GameUIStyle.Community, GameUIStyle.CommunityLip, null, VideoButtonName, 280f);
        video.DisabledAlpha = 0.55f;
        GameWidgets.Icon(video.Rect, icons.Video, 40f, Color.White, "Video").Rect.Place(UIAlignment.MiddleLeft, 40f, 40f, 16f, 0f);
        GameWidgets.Icon(video.Rect, icons.Gem, 36f, Color.White, "Gem").Rect.Place(UIAlignment.MiddleRight, 36f, 36f, -14f, 0f);
        var label = video.GetComponentInChildren<UILabel>(includeInactive: true)!;
        // The side insets keep the caption clear of the two icons: the video icon ends at 16 + 40
        // = 56, inside the left inset of 60, and the gem takes 14 + 36 = 50 of the right 54.
        label.Rect.Stretch(60f, 4f, 54f, 4f);
        label.ShadowColor = GameUIStyle.CommunityLip;
        popup.rvButtonText = label;
        popup.rvButtonTextFormat = "CLAIM {0}";
        var rv = video.GameObject.AddComponent<RewardedVideoButton>();
        rv.placement = Placement;
        rv.OnRewardedVideoAdRewardedCallback.AddListener(popup.OnRewarded);

        // Half the width of both buttons plus a gap of 24: 524 / 2 = 262. Claim is centred at -262
        // + 110 = -152 and video at 262 - 140 = 122, so the pair is centred on the card. A changed
        // button width must be changed here and in both Place calls.
        var half = (220f + 280f + 24f) * 0.5f;
        claim.Rect.Place(UIAlignment.LowerCenter, 220f, 76f, -half + 110f, -36f);
        video.Rect.Place(UIAlignment.LowerCenter, 280f, 76f, half - 140f, -36f);
        // Back and confirm both take the plain claim: the offer is never lost by closing the popup.
        var modal = screen.GetComponent<UIModal>()!;
        modal.OnBack.AddListener(popup.Claim);
        modal.OnConfirm.AddListener(popup.Claim);
        return popup;
    }
}
