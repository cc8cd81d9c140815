/*
 * Builds widget trees in code and wires them to the shared balances, events and upgrades of
 * EconomyCatalogue; the behaviour lives in the components attached here. BuildWallet makes the
 * wallet under a root, and BuildUpgradePanel adds the upgrade cards and the tutorial to a start
 * screen. Both hand over templates, for a flying gem and for a card, which Wallet and
 * UIIncrementalPanel receive along with the place to put the copies. The remaining private methods
 * make the repeated pieces: strips, pills, counters and key slots. Icons and data come from the
 * current host, so that host must be current while building.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The economy's screens: the wallet in the upper-left corner (the balance and the keys on the menus, the level's
/// gems during a run) with the layer the gem icons fly on, and the upgrade panel that the start screen carries at
/// its bottom.
/// </summary>
public static class EconomyScreens
{
    public const string WalletScreen = "Wallet";
    public const string UpgradePanelName = "UpgradePanel";

    /// <summary>
    /// Sizes before PanelScale is applied. The template, the panel's buttonWidth and the tutorial's
    /// halo all use the width, so they stay in step when it changes.
    /// </summary>
    public const float CardWidth = 300f;
    public const float CardHeight = 196f;

    /// <summary>
    /// A card of 300 by 196 shows at about 234 by 153.
    /// </summary>
    public const float PanelScale = 0.78f;

    private static readonly Color PriceStrip = GameUIStyle.Go;
    private static readonly Color VideoStrip = GameUIStyle.Community;
    private static readonly Color FreeStrip = GameUIStyle.Warm;

    /// <summary>The wallet screen: always shown, drawn over the end screen so that paid gems visibly land in it.</summary>
    public static void BuildWallet(UIRect root)
    {
        var economy = EconomyCatalogue.Current;
        var screen = GameWidgets.Screen(root, WalletScreen, active: true);

        // The menu bar and the run's bar below occupy the same corner. UIWalletScreen is given
        // both objects, so that one can stand in for the other.
        var bar = Widgets.Rect(screen, "WalletBar").Place(UIAlignment.UpperLeft, 300f, 64f, 24f, 22f);
        var gemPill = Pill(bar, "Gems", 230f);
        var gemIcon = GameWidgets.Icon(gemPill.Rect, EconomyIcons.Current.Gem, 52f, Color.White, "GemIcon");
        gemIcon.Rect.Place(UIAlignment.MiddleLeft, 52f, 52f, 8f, 0f);
        var balance = Counter(gemPill.Rect, "Balance", economy.Gems, animate: true);
        // The data object itself is handed over, not its present number, so a duration set later
        // can reach the counter.
        balance.animateDuration = economy.GiveMoneySendDuration;
        var keys = KeySlots(bar, economy.PlayerKeys);
        // Replaces the placing done in Pill. Centred 66 below the gem pill's centre, the 56-high
        // key pill leaves a gap of 6 under the 64-high one (66 - 32 - 28).
        keys.GetComponent<UIRect>()!.Place(UIAlignment.MiddleLeft, 170f, 56f, 0f, 66f);

        var run = Widgets.Rect(screen, "LevelGems").Place(UIAlignment.UpperLeft, 300f, 64f, 24f, 22f);
        var runPill = Pill(run, "Gems", 190f);
        GameWidgets.Icon(runPill.Rect, EconomyIcons.Current.Gem, 52f, Color.White, "GemIcon").Rect.Place(UIAlignment.MiddleLeft, 52f, 52f, 8f, 0f);
        // Plain text over the pill during the run: an outlined label costs a draw per copy of it, every frame.
        Counter(runPill.Rect, "Count", economy.CurrentLevelGems, animate: false, outlined: false);
        var runKeys = KeySlots(run, economy.CurrentLevelKeys);
        // Set for the run's keys and not for the menu's, whose pill keeps the component's default.
        runKeys.hideWhenNone = true;
        runKeys.GetComponent<UIRect>()!.Place(UIAlignment.MiddleLeft, 170f, 56f, 0f, 66f);

        // Covers the whole screen, so that gems can start anywhere on it and still end at the
        // wallet.
        var layer = Widgets.Rect(screen, "FlyingGems").Stretch();
        var walletScreen = screen.GameObject.AddComponent<UIWalletScreen>();
        walletScreen.walletBar = bar.GameObject;
        walletScreen.levelGems = run.GameObject;

        var wallet = screen.GameObject.AddComponent<Wallet>();
        // The gem on the menu bar, not the one on the run's bar, is given to the wallet as its
        // icon.
        wallet.currencyIcon = gemIcon.Rect;
        wallet.layer = layer;
        wallet.currencyTemplate = FlyingGemTemplate();
    }

    /// <summary>
    /// The upgrade panel along the bottom of <paramref name="startScreen"/>: one card per available upgrade, rebuilt
    /// each time the screen shows, and the first-upgrade tutorial's arrow over the damage card.
    /// </summary>
    public static UIIncrementalPanel BuildUpgradePanel(UIRect startScreen)
    {
        var economy = EconomyCatalogue.Current;
        var icons = EconomyIcons.Current;
        // An icon set earlier is kept and the drawn one fills in when there is none; the colours
        // are overwritten on every build.
        economy.DamageUpgrade.icon ??= icons.Sword;
        economy.DamageUpgrade.iconColor = new Color(0.95f, 0.36f, 0.36f);
        economy.ReactionSpeedUpgrade.icon ??= icons.Clock;
        economy.ReactionSpeedUpgrade.iconColor = new Color(0.36f, 0.62f, 0.98f);
        economy.IdleIncomeUpgrade.icon ??= icons.Coins;
        economy.IdleIncomeUpgrade.iconColor = GameUIStyle.Warm;

        // Three cards of 300 take 900 of the 1000 units, and scaling shrinks both alike. The
        // negative y lifts the panel off the bottom edge.
        var holder = Widgets.Rect(startScreen, UpgradePanelName).Place(UIAlignment.LowerCenter, 1000f, CardHeight, 0f, -16f);
        // Shown smaller than built, about their lower edge, so the runner stays in sight above them.
        holder.Transform.LocalScale = new Vector3(PanelScale, PanelScale, 1f);
        // The cards get a parent of their own beside the tutorial, so that rebuilding them need
        // not disturb it.
        var buttons = Widgets.Rect(holder, "Buttons").Stretch();
        var panel = holder.GameObject.AddComponent<UIIncrementalPanel>();
        panel.incrementalParams = economy.IncrementalParams;
        panel.root = buttons;
        panel.buttonTemplate = ButtonTemplate();
        panel.buttonWidth = CardWidth;

        // The introduction component sits on this root and the visible parts on the overlay below
        // it, so hiding the overlay does not deactivate the component's own object.
        var tutorialRoot = Widgets.Rect(holder, "Introduction").Stretch();
        var overlay = Widgets.Rect(tutorialRoot, "Overlay").Stretch();
        var halo = Widgets.Image(overlay, GameUIStyle.Gold.WithAlpha(0.35f), "Halo", UIImageShape.RoundedRectangle);
        halo.CornerRadius = 30f;
        // The halo lies over a card, so it must let taps through to the button.
        halo.RaycastTarget = false;
        // 28 larger than a card each way, which shows as a rim of 14 on every side.
        halo.Rect.Place(UIAlignment.MiddleCenter, CardWidth + 28f, CardHeight + 28f);
        var arrow = GameWidgets.Icon(overlay, icons.Arrow, 84f, GameUIStyle.Gold, "Arrow");
        arrow.OutlineColor = GameUIStyle.WorldTextOutline;
        // Negative y is up: the arrow's lower edge is 128 above the centre and the halo's top 112,
        // which leaves 16 between them.
        arrow.Rect.Place(UIAlignment.MiddleCenter, 84f, 84f, 0f, -170f);
        // A child of the arrow, so the text moves along with it.
        var hint = GameWidgets.WorldText(arrow.Rect, "FREE UPGRADE!", GameUIStyle.ButtonFont, GameUIStyle.Gold, "Hint");
        hint.Rect.Place(UIAlignment.UpperCenter, 360f, 40f, 0f, -44f);
        var pulse = arrow.GameObject.AddComponent<UIPulse>();
        pulse.fadedGraphics.Add(halo);
        var intro = tutorialRoot.GameObject.AddComponent<UIIncrementalValuesIntroduction>();
        intro.incrementalPanel = panel;
        intro.overlay = overlay.GameObject;
        intro.arrow = arrow.Rect;
        intro.halo = halo.Rect;
        intro.currentLevel = economy.CurrentLevel;
        // Takes the upgrade definition, not the DamageValue number that the catalogue also holds.
        intro.damageValue = economy.DamageUpgrade;
        intro.introductionShowing = economy.IntroductionShowing;
        return panel;
    }

    /// <summary>One upgrade card: icon, name, level, value with its next increase, and the three faces of the price strip.</summary>
    private static GameObject ButtonTemplate()
    {
        // A template to be copied per upgrade. The texts and the sword set below are sample
        // content; UIIncrementalButton is handed the widgets so that it can fill them in for its
        // upgrade.
        var template = GameObject.CreateTemplate("IncrementalButton");
        var rect = template.AddComponent<UIRect>();
        rect.Place(UIAlignment.MiddleCenter, CardWidth, CardHeight);
        var face = template.AddComponent<UIImage>();
        face.Shape = UIImageShape.RoundedRectangle;
        face.Color = GameUIStyle.Card;
        face.CornerRadius = 24f;
        face.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        face.ShadowOffset = new Vector2(0f, 7f);
        // No softness makes the shadow a hard edge, which reads as the card's thickness.
        face.ShadowSoftness = 0f;
        var button = template.AddComponent<UIButton>();
        button.TargetGraphic = face;
        button.Colors = GameUIStyle.ButtonColors;
        button.PressScale = 0.94f;
        button.DisabledAlpha = 0.82f;

        var disc = Widgets.Image(rect, Color.White, "IconDisc", UIImageShape.Circle);
        disc.RaycastTarget = false;
        disc.Rect.Place(UIAlignment.UpperLeft, 64f, 64f, 14f, 14f);
        var icon = GameWidgets.Icon(disc.Rect, EconomyIcons.Current.Sword, 40f, Color.White, "Icon");
        icon.Rect.Place(UIAlignment.MiddleCenter, 40f, 40f);
        var name = GameWidgets.Text(rect, "UPGRADE", GameUIStyle.ButtonFont - 4f, GameUIStyle.Ink, "Name", UIAlignment.MiddleLeft);
        // Starts 12 to the right of the disc, which ends at 14 + 64 = 78. Longer names such as
        // IDLE INCOME shrink to the 200 units.
        name.Rect.Place(UIAlignment.UpperLeft, 200f, 34f, 90f, 14f);
        name.ShrinkToFit = true;
        var level = GameWidgets.Text(rect, "LVL 1", GameUIStyle.BodyFont, GameUIStyle.MutedInk, "Level", UIAlignment.MiddleLeft);
        level.Rect.Place(UIAlignment.UpperLeft, 200f, 26f, 90f, 50f);
        var value = GameWidgets.Text(rect, "10", GameUIStyle.TitleFont, GameUIStyle.Ink, "Value", UIAlignment.MiddleRight);
        // Right-aligned and ending at 164, while the increase is left-aligned from 174, so the
        // pair stays together around a gap of 10 whatever their lengths.
        value.Rect.Place(UIAlignment.UpperLeft, 150f, 50f, 14f, 88f);
        value.ShrinkToFit = true;
        var next = GameWidgets.Text(rect, "+10", GameUIStyle.ButtonFont - 4f, GameUIStyle.GoLip, "NextIncrease", UIAlignment.MiddleLeft);
        next.Rect.Place(UIAlignment.UpperLeft, 120f, 50f, 174f, 88f);
        next.ShrinkToFit = true;

        // The three strips lie in exactly the same place. Their objects go to UIIncrementalButton
        // as separate panels, so that it can show the face that applies.
        var price = Strip(rect, "GemsFace", PriceStrip, GameUIStyle.GoLip);
        var priceIcon = GameWidgets.Icon(price.Rect, EconomyIcons.Current.Gem, 34f, Color.White, "Gem");
        priceIcon.Rect.Place(UIAlignment.MiddleCenter, 34f, 34f, -40f, 0f);
        var priceLabel = GameWidgets.Text(price.Rect, "10", GameUIStyle.ButtonFont, GameUIStyle.TextOnWorld, "Price", UIAlignment.MiddleLeft);
        priceLabel.ShadowColor = GameUIStyle.GoLip;
        // The label's box begins at -20 and the gem ends at -23, so the two sit side by side.
        priceLabel.Rect.Place(UIAlignment.MiddleCenter, 120f, 40f, 40f, 0f);

        var video = Strip(rect, "VideoFace", VideoStrip, GameUIStyle.CommunityLip);
        GameWidgets.Icon(video.Rect, EconomyIcons.Current.Video, 36f, Color.White, "Video").Rect.Place(UIAlignment.MiddleCenter, 36f, 36f, -50f, 0f);
        var videoLabel = GameWidgets.Text(video.Rect, "FREE", GameUIStyle.ButtonFont, GameUIStyle.TextOnWorld, "Label", UIAlignment.MiddleLeft);
        videoLabel.ShadowColor = GameUIStyle.CommunityLip;
        videoLabel.Rect.Place(UIAlignment.MiddleCenter, 120f, 40f, 34f, 0f);

        var free = Strip(rect, "FreeFace", FreeStrip, GameUIStyle.WarmLip);
        var freeLabel = GameWidgets.Text(free.Rect, "FREE", GameUIStyle.ButtonFont, GameUIStyle.TextOnWorld, "Label");
        freeLabel.ShadowColor = GameUIStyle.WarmLip;
        // With no icon beside it, the text fills the strip.
        freeLabel.Rect.Stretch();

        var upgrade = template.AddComponent<UIIncrementalButton>();
        upgrade.button = button;
        upgrade.face = face;
        upgrade.faceColor = GameUIStyle.Card;
        upgrade.disabledFaceColor = new Color(0.78f, 0.78f, 0.8f);
        upgrade.incrementalName = name;
        upgrade.incrementalIcon = icon;
        upgrade.iconBackground = disc;
        upgrade.incrementalLevel = level;
        upgrade.incrementalValue = value;
        upgrade.incrementalNextIncrease = next;
        upgrade.incrementalPrice = priceLabel;
        upgrade.gemsPanel = price.GameObject;
        upgrade.freeRvPanel = video.GameObject;
        upgrade.freeUpgradePanel = free.GameObject;
        // Read once, while the template is built, so its copies raise the events of the host that
        // was current then.
        upgrade.onIncrementalBought = EconomyCatalogue.Current.IncrementalBought;
        upgrade.onIncrementalUpgradedWithRv = EconomyCatalogue.Current.IncrementalUpgradedWithRv;
        return template;
    }

    /// <summary>
    /// A coloured band along the card's bottom, 272 wide, with a margin of 14 at the sides and
    /// below. It ignores taps so that they reach the card's face, which makes the whole card one
    /// button. The hard shadow in the lip colour gives it a raised edge.
    /// </summary>
    private static UIImage Strip(UIRect card, string name, Color color, Color lip)
    {
        var strip = Widgets.Image(card, color, name, UIImageShape.RoundedRectangle);
        strip.CornerRadius = 18f;
        strip.RaycastTarget = false;
        strip.ShadowColor = lip;
        strip.ShadowOffset = new Vector2(0f, 4f);
        strip.ShadowSoftness = 0f;
        strip.Rect.Place(UIAlignment.LowerCenter, CardWidth - 28f, 50f, 0f, -14f);
        return strip;
    }

    /// <summary>
    /// A corner radius of half the 64 height rounds the ends fully. Taps pass through, since the
    /// pill just displays.
    /// </summary>
    private static UIImage Pill(UIRect parent, string name, float width)
    {
        var pill = Widgets.Image(parent, GameUIStyle.HintPill, name, UIImageShape.RoundedRectangle);
        pill.CornerRadius = 32f;
        pill.RaycastTarget = false;
        pill.Rect.Place(UIAlignment.MiddleLeft, width, 64f);
        return pill;
    }

    /// <summary>
    /// Adds a number label to a pill and binds it to a balance. The "{0}" is the format the number
    /// goes into.
    /// </summary>
    private static IntDataText Counter(UIRect pill, string name, IntData data, bool animate, bool outlined = true)
    {
        var label = outlined
            ? GameWidgets.WorldText(pill, "{0}", GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, name)
            : GameWidgets.Text(pill, "{0}", GameUIStyle.TitleFont, GameUIStyle.TextOnWorld, name);
        label.Alignment = UIAlignment.MiddleLeft;
        // The left inset of 68 clears the gem icon, which ends at 8 + 52 = 60. A 230-wide pill
        // leaves 148 for the number, and longer ones shrink.
        label.Rect.Stretch(68f, 0f, 14f, 0f);
        label.ShrinkToFit = true;
        var counter = label.GameObject.AddComponent<IntDataText>();
        counter.text = label;
        counter.offset = 0;
        counter.animate = animate;
        // Assigned after the label and options, so the counter is complete by the time it gets its
        // data.
        counter.CurrentLevelData = data;
        return counter;
    }

    /// <summary>
    /// Three slots match the limit in CurrencyManager.GiveKey, which adds no key once 3 are held;
    /// raising that limit needs more slots and a wider pill here.
    /// </summary>
    private static UIKeySlots KeySlots(UIRect parent, IntData keys)
    {
        var pill = Pill(parent, "Keys", 170f);
        var slots = pill.GameObject.AddComponent<UIKeySlots>();
        slots.background = pill;
        for (var i = 0; i < 3; i++)
        {
            var key = GameWidgets.Icon(pill.Rect, EconomyIcons.Current.Key, 46f, EconomyIcons.KeyGold, "Key");
            // Left edges fall at 12, 64 and 116, so the last key ends at 162 of the pill's 170.
            key.Rect.Place(UIAlignment.MiddleLeft, 46f, 46f, 12f + i * 52f, 0f);
            slots.slots.Add(key);
        }
        slots.keys = keys;
        return slots;
    }

    /// <summary>
    /// The icon that flies to the wallet, at 44 a little smaller than the 52 gem there. It ignores
    /// taps, so gems in flight do not block the buttons beneath them.
    /// </summary>
    private static GameObject FlyingGemTemplate()
    {
        var template = GameObject.CreateTemplate("FlyingGem");
        var rect = template.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(44f, 44f);
        var image = template.AddComponent<UIImage>();
        image.Texture = EconomyIcons.Current.Gem;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        template.AddComponent<UIFlyingCurrency>().rect = rect;
        return template;
    }
}
