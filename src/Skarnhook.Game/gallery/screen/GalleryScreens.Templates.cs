/*
 * Builds the gallery's template objects in code: the category tab, the page with its ribbon and
 * grid area, and the item card. BuildGallery calls TabTemplate once and PageTemplate twice, and
 * PageTemplate calls ItemTemplate, so the two page templates own separate card templates. A
 * template gets its widgets first and its behaviour component last, with the parts that component
 * works on assigned to its fields; what is not assigned stays fixed decoration. Face, FaceText and
 * WeaponStats are the shared pieces, and WeaponStats also serves the preview card.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Gallery;

public static partial class GalleryScreens
{
    /// <summary>
    /// Limits the room for the name: on a 176 card a 38 high face lifted 10 from the bottom starts
    /// at 128 from the top, while the name's box runs from 106 to 130. A taller face would cover
    /// the text.
    /// </summary>
    private const float FaceHeight = 38f;

    /// <summary>A category tab: a dark pill that fills with the category's colour while on.</summary>
    private static GameObject TabTemplate()
    {
        var template = GameObject.CreateTemplate("CategoryTab");
        var rect = template.AddComponent<UIRect>();
        rect.Place(UIAlignment.MiddleCenter, 210f, 64f);
        var pill = template.AddComponent<UIImage>();
        pill.Shape = UIImageShape.RoundedRectangle;
        // Half of the 64 height, which makes the ends full half circles; the fill below repeats
        // the value so that both outlines coincide.
        pill.CornerRadius = 32f;
        pill.Color = GameUIStyle.HudChip;
        // Added before the icon and the label so that it lies behind them in child order. It
        // ignores pointers, which leaves the pill, the toggle's target graphic, to receive the
        // press.
        var on = Widgets.Image(rect, Color.White, "On", UIImageShape.RoundedRectangle);
        on.CornerRadius = 32f;
        on.RaycastTarget = false;
        on.OutlineColor = Color.White;
        on.OutlineWidth = 3f;
        on.Rect.Stretch();
        var icon = GameWidgets.Icon(rect, GalleryIcons.Current.Figure, 38f, Color.White, "Icon");
        // The icon covers 20 to 58 from the left, so the label's left inset of 66 leaves a gap of
        // 8; a larger icon needs a larger inset.
        icon.Rect.Place(UIAlignment.MiddleLeft, 38f, 38f, 20f, 0f);
        var label = GameWidgets.Text(rect, "TAB", GameUIStyle.ButtonFont - 4f, GameUIStyle.TextOnWorld, "Label", UIAlignment.MiddleLeft);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        label.Rect.Stretch(66f, 0f, 12f, 0f);
        label.ShrinkToFit = true;
        var marker = Widgets.Image(rect, GameUIStyle.Danger, "Marker", UIImageShape.Circle);
        marker.RaycastTarget = false;
        marker.OutlineColor = Color.White;
        marker.OutlineWidth = 2f;
        marker.Rect.Place(UIAlignment.UpperRight, 18f, 18f, -6f, 2f);
        var toggle = template.AddComponent<UIToggle>();
        toggle.TargetGraphic = pill;
        toggle.Colors = GameUIStyle.ButtonColors;
        toggle.PressScale = 0.94f;
        // The fill has two users: the toggle holds it as its checkmark, and the tab component
        // holds the same image as isOnImage. Replacing it means updating both references.
        toggle.Checkmark = on;
        var tab = template.AddComponent<UIGalleryCategoryTab>();
        tab.label = label;
        tab.toggle = toggle;
        tab.isOnImage = on;
        tab.icon = icon;
        tab.marker = marker.GameObject;
        return template;
    }

    /// <summary>A page: the rarity's ribbon over a grid of item buttons.</summary>
    private static GameObject PageTemplate(string name)
    {
        var template = GameObject.CreateTemplate(name);
        var rect = template.AddComponent<UIRect>();
        // PagesWidth is 870 (1280 - 380 - 30), the same width BuildGallery passes to the paged
        // view, so a page and its view agree.
        rect.SizeDelta = new Vector2(PagesWidth, 400f);
        var ribbon = Widgets.Image(rect, GameUIStyle.Calm, "Ribbon", UIImageShape.RoundedRectangle);
        ribbon.CornerRadius = 20f;
        ribbon.RaycastTarget = false;
        ribbon.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        ribbon.ShadowOffset = new Vector2(0f, 4f);
        ribbon.ShadowSoftness = 0f;
        ribbon.Rect.Place(UIAlignment.UpperCenter, 260f, 42f, 0f, 12f);
        var title = GameWidgets.WorldText(ribbon.Rect, "COMMON", GameUIStyle.ButtonFont - 2f, GameUIStyle.TextOnWorld, "Title");
        title.Rect.Stretch(12f, 0f, 12f, 0f);
        title.ShrinkToFit = true;
        // The insets are left, top, right, bottom. The top 66 clears the ribbon, which ends at 12
        // + 42 = 54. The sides of 76 clear the page arrows, which take up 8 to 68 from the panel's
        // edge.
        var items = Widgets.Rect(rect, "Items").Stretch(76f, 66f, 76f, 12f);
        var page = template.AddComponent<UIGalleryPage>();
        page.rarityText = title;
        page.rarityRibbon = ribbon;
        page.itemsRoot = items;
        // Built anew on each call, so a change made to one page template's card does not reach the
        // other's.
        page.itemTemplate = ItemTemplate();
        return template;
    }

    /// <summary>One item: a card framed in its rarity's colour, the picture, the name and the faces along the bottom.</summary>
    private static GameObject ItemTemplate()
    {
        var icons = EconomyIcons.Current;
        var glyphs = GalleryIcons.Current;
        var template = GameObject.CreateTemplate("StoreButton");
        var rect = template.AddComponent<UIRect>();
        rect.Place(UIAlignment.MiddleCenter, ItemSize, ItemSize);
        var card = template.AddComponent<UIImage>();
        card.Shape = UIImageShape.RoundedRectangle;
        card.CornerRadius = 24f;
        card.Color = Color.White;
        card.OutlineWidth = 3f;
        card.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        card.ShadowOffset = new Vector2(0f, 6f);
        card.ShadowSoftness = 0f;
        var button = template.AddComponent<UIButton>();
        button.TargetGraphic = card;
        button.Colors = GameUIStyle.ButtonColors;
        button.PressScale = 0.93f;
        // Keeps a disabled card at full opacity, unlike the bottom bar's buttons, which fade to
        // 0.55: a card that cannot be pressed must still show its picture and its face.
        button.DisabledAlpha = 1f;

        var picture = GameWidgets.Icon(rect, glyphs.Figure, 92f, Color.White, "Picture");
        picture.Rect.Place(UIAlignment.UpperCenter, 92f, 92f, 0f, 12f);
        var name = GameWidgets.Text(rect, "ITEM", GameUIStyle.BodyFont - 2f, GameUIStyle.Ink, "Name");
        // Follows the picture, which ends at 12 + 92 = 104. The width of 156 leaves 10 free on
        // both sides, and longer names shrink to fit it.
        name.Rect.Place(UIAlignment.UpperCenter, ItemSize - 20f, 24f, 0f, 106f);
        name.ShrinkToFit = true;

        // The faces lie on the same spot and start hidden, so one is meant to be shown at a time.
        // The store button receives them as a plain list without keys: the order of the Add calls
        // is the order of pricePanels, and moving one changes the index of those after it.
        var faces = new List<GameObject>();
        var random = Face(rect, "RandomFace", Lock);
        GameWidgets.Icon(random.Rect, glyphs.Padlock, 26f, Color.White, "Padlock").Rect.Place(UIAlignment.MiddleLeft, 26f, 26f, 10f, 0f);
        // The gem and its price are kept in variables because the store button gets them apart
        // from the face, which allows the padlock to stand without a price. From the left: padlock
        // 10 to 36, gem 44 to 70, text from 74.
        var lockGem = GameWidgets.Icon(random.Rect, icons.Gem, 26f, Color.White, "Gem");
        lockGem.Rect.Place(UIAlignment.MiddleLeft, 26f, 26f, 44f, 0f);
        var lockPrice = FaceText(random.Rect, "0", 74f);
        faces.Add(random.GameObject);

        var owned = Face(rect, "OwnedFace", GameUIStyle.Calm);
        // Has no icon beside it, so the text starts at 0 and the helper's left alignment is
        // replaced by a centred one.
        FaceText(owned.Rect, "EQUIP", 0f).Alignment = UIAlignment.MiddleCenter;
        faces.Add(owned.GameObject);

        var equipped = Face(rect, "EquippedFace", GameUIStyle.Go);
        GameWidgets.Icon(equipped.Rect, glyphs.Tick, 26f, Color.White, "Tick").Rect.Place(UIAlignment.MiddleLeft, 26f, 26f, 10f, 0f);
        FaceText(equipped.Rect, "EQUIPPED", 38f);
        faces.Add(equipped.GameObject);

        var video = Face(rect, "VideoFace", GameUIStyle.Community);
        GameWidgets.Icon(video.Rect, icons.Video, 30f, Color.White, "Video").Rect.Place(UIAlignment.MiddleLeft, 30f, 30f, 12f, 0f);
        var rvCount = FaceText(video.Rect, "0/3", 50f);
        faces.Add(video.GameObject);

        var price = Face(rect, "PriceFace", GameUIStyle.Go);
        GameWidgets.Icon(price.Rect, icons.Gem, 28f, Color.White, "Gem").Rect.Place(UIAlignment.MiddleLeft, 28f, 28f, 14f, 0f);
        var priceText = FaceText(price.Rect, "0", 50f);
        faces.Add(price.GameObject);

        var community = Face(rect, "CommunityFace", GameUIStyle.Community);
        GameWidgets.Icon(community.Rect, GameIcons.Current.Chat, 26f, Color.White, "Chat").Rect.Place(UIAlignment.MiddleLeft, 26f, 26f, 12f, 0f);
        FaceText(community.Rect, "JOIN", 46f);
        faces.Add(community.GameObject);

        var stats = WeaponStats(rect, 1f);
        // Sets position and size again after the helper; at scale 1 the size stays at 70 by 28.
        stats.GetComponent<UIRect>()!.Place(UIAlignment.UpperRight, 70f, 28f, -8f, 8f);

        // A golden sheen over the card; the card's own frame turns gold and thick with it.
        var glow = Widgets.Image(rect, GameUIStyle.Gold.WithAlpha(0.28f), "Highlight", UIImageShape.RoundedRectangle);
        glow.CornerRadius = 24f;
        glow.RaycastTarget = false;
        glow.Rect.Stretch();
        glow.GameObject.SetActive(false);

        // Added once the parts exist, because its fields take references to them. A part that must
        // change with the item has to be assigned here, as the store button is given no other link
        // to it.
        var store = template.AddComponent<UIStoreButton>();
        store.button = button;
        store.background = card;
        store.characterImage = picture;
        store.nameText = name;
        store.pricePanels = faces;
        store.priceText = priceText;
        store.lockPriceText = lockPrice;
        store.lockGemIcon = lockGem.GameObject;
        store.rvCountText = rvCount;
        store.highlight = glow.GameObject;
        store.weaponStats = stats;
        return template;
    }

    /// <summary>A weapon's damage badge: a dark pill with the blade and "+N", scaled by <paramref name="scale"/>.</summary>
    private static UIGalleryWeaponStats WeaponStats(UIRect parent, float scale)
    {
        // The measures are multiplied by the scale so that the badge keeps its proportions: at 1.3
        // the pill is 91 by 36.4, the blade 26 wide and the text starts at 36.4. Callers then
        // place the rect themselves, which overrides the pill's size but not that of its contents.
        var pill = Widgets.Image(parent, new Color(0.62f, 0.16f, 0.2f), "WeaponStats", UIImageShape.RoundedRectangle);
        pill.CornerRadius = 14f * scale;
        pill.RaycastTarget = false;
        pill.Rect.SizeDelta = new Vector2(70f * scale, 28f * scale);
        var icon = GameWidgets.Icon(pill.Rect, EconomyIcons.Current.Sword, 20f * scale, Color.White, "Blade");
        icon.Rect.Place(UIAlignment.MiddleLeft, 20f * scale, 20f * scale, 6f * scale, 0f);
        var value = GameWidgets.Text(pill.Rect, "+0", (GameUIStyle.BodyFont - 3f) * scale, GameUIStyle.TextOnWorld, "Damage", UIAlignment.MiddleLeft);
        value.Rect.Stretch(28f * scale, 0f, 4f * scale, 0f);
        value.ShrinkToFit = true;
        var stats = pill.GameObject.AddComponent<UIGalleryWeaponStats>();
        stats.damageIcon = icon;
        stats.damageValue = value;
        // Starts hidden, since cards and the preview also show items that are not weapons; whoever
        // holds the returned component has to activate it.
        pill.GameObject.SetActive(false);
        return stats;
    }

    /// <summary>
    /// Makes a hidden strip along the card's bottom, 152 wide (176 - 24). The hard shadow in a
    /// darker shade of the same colour reads as a raised lip, and pointers pass through to the
    /// card's button.
    /// </summary>
    private static UIImage Face(UIRect card, string name, Color color)
    {
        var face = Widgets.Image(card, color, name, UIImageShape.RoundedRectangle);
        face.CornerRadius = 14f;
        face.RaycastTarget = false;
        face.ShadowColor = GameWidgets.Darker(color, 0.72f);
        face.ShadowOffset = new Vector2(0f, 3f);
        face.ShadowSoftness = 0f;
        face.Rect.Place(UIAlignment.LowerCenter, ItemSize - 24f, FaceHeight, 0f, -10f);
        face.GameObject.SetActive(false);
        return face;
    }

    /// <summary>
    /// The left inset is where the text begins after the face's icon, for example 50 after a gem
    /// that spans 14 to 42. The right inset is fixed at 8, and text too long for the rest shrinks.
    /// </summary>
    private static UILabel FaceText(UIRect face, string text, float left)
    {
        var label = GameWidgets.Text(face, text, GameUIStyle.BodyFont, GameUIStyle.TextOnWorld, "Label", UIAlignment.MiddleLeft);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        label.Rect.Stretch(left, 0f, 8f, 0f);
        label.ShrinkToFit = true;
        return label;
    }
}
