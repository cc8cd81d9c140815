/*
 * Builds the result list the end screen copies: a masked, scrolling stack with its panel and
 * player on one object, plus the templates for plain rows, counter rows and the flying gem. The
 * panel fades the canvas group and the player parents flying gems to the rect found on that same
 * object, so these components have to stay together.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Economy;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Results;

public static partial class ResultScreens
{
    public const string ResultRowsName = "ResultRows";

    /// <summary>
    /// The end screen sizes the list's holder from these two: one row wide and three rows high.
    /// </summary>
    private const float RowWidth = 560f;
    private const float RowHeight = 32f;

    /// <summary>
    /// The end screen's result list: a template copied in at each showing (its rows are only ever added), the row
    /// templates it copies, and the gem icon its coins fly as.
    /// </summary>
    private static GameObject BuildResultTemplate()
    {
        var row = RowTemplate("ResultRow", counter: false);
        var counterRow = RowTemplate("CounterResultRow", counter: true);

        var template = GameObject.CreateTemplate(ResultRowsName).AddComponent<UIRect>();
        template.Stretch();
        template.GameObject.AddComponent<UICanvasGroup>();
        // Starts with no height; the panel sets it as rows come in, so 4 rows make 4 * 32 = 128
        // units.
        var content = Widgets.Rect(template, "Content").Place(UIAlignment.UpperCenter, RowWidth, 0f);
        var scroll = template.GameObject.AddComponent<UIScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        template.GameObject.AddComponent<UIMask>();

        var coin = GameObject.CreateTemplate("FlyingGem").AddComponent<UIRect>();
        // The player places icons from the upper left and reads their size from this rect, so the
        // 36 by 36 set here is the size that flies.
        coin.Place(UIAlignment.UpperLeft, 36f, 36f);
        var image = coin.GameObject.AddComponent<UIImage>();
        image.Texture = EconomyIcons.Current.Gem;
        image.RaycastTarget = false;

        var panel = template.GameObject.AddComponent<LevelResultPanel>();
        panel.contentRoot = content;
        panel.scrollView = scroll;
        panel.levelResultRow = row;
        panel.counterResultRow = counterRow;
        // Replaces the panel's default of 40, so that rows stack at the height their template is
        // laid out for.
        panel.rowHeight = RowHeight;
        var player = template.GameObject.AddComponent<LevelResultPanelPlayer>();
        player.panel = panel;
        player.coinCollectedTemplate = coin.GameObject;
        return template.GameObject;
    }

    private static GameObject RowTemplate(string name, bool counter)
    {
        var rect = GameObject.CreateTemplate(name).AddComponent<UIRect>();
        rect.Place(UIAlignment.UpperCenter, RowWidth, RowHeight);

        // The two halves are separate objects because the row hides and pops in each by itself.
        // They take 380 and 170 of the 560 units, which leaves 10 between them.
        var left = Widgets.Rect(rect, "Description").Place(UIAlignment.MiddleLeft, 380f, RowHeight, 0f, 0f);
        var icon = Widgets.Image(left, Color.White, "Icon");
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(UIAlignment.MiddleLeft, 28f, 28f, 0f, 0f);
        var text = GameWidgets.Text(left, "", GameUIStyle.BodyFont + 4f, GameUIStyle.TextOnWorld, "Words", UIAlignment.MiddleLeft);
        // Runs from 38 to 288, clear of the icon that ends at 28 and of the counter that starts at
        // 296.
        text.Rect.Place(UIAlignment.MiddleLeft, 250f, RowHeight, 38f, 0f);
        text.ShrinkToFit = true;

        var right = Widgets.Rect(rect, "Coins").Place(UIAlignment.MiddleRight, 170f, RowHeight, 0f, 0f);
        var amount = GameWidgets.Text(right, "", GameUIStyle.BodyFont + 6f, GameUIStyle.Gold, "Amount", UIAlignment.MiddleRight);
        amount.Rect.Place(UIAlignment.MiddleRight, 130f, RowHeight, -36f, 0f);
        var gem = GameWidgets.Icon(right, EconomyIcons.Current.Gem, 28f, Color.White, "Gem");
        gem.Rect.Place(UIAlignment.MiddleRight, 28f, 28f, 0f, 0f);

        // A counter row is also a LevelResultRow, so both kinds share the wiring below; only the
        // tally is extra.
        LevelResultRow row;
        if (counter)
        {
            var tally = GameWidgets.Text(left, "", GameUIStyle.BodyFont + 4f, GameUIStyle.Gold, "Counter", UIAlignment.MiddleLeft);
            tally.Rect.Place(UIAlignment.MiddleLeft, 80f, RowHeight, 296f, 0f);
            var counterRow = rect.GameObject.AddComponent<CounterResultRow>();
            counterRow.counter = tally;
            row = counterRow;
        }
        else row = rect.GameObject.AddComponent<LevelResultRow>();
        row.descriptionContainer = left.GameObject;
        row.description = text;
        row.descriptionIcon = icon;
        row.coinsContainer = right.GameObject;
        row.coins = amount;
        // The row's flying gems start from the middle of this icon.
        row.coinsIcon = gem.Rect;
        return rect.GameObject;
    }
}
