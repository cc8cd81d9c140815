/*
 * Covers two pieces of the UI code: copying a widget template, and a callback list that is changed
 * while it runs. The first test instantiates a template twice and checks placement, internal
 * references and listeners; the second uses UICallbackList directly and needs no host.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class UITemplateAndCallbackTests
{
    [Fact]
    public void WidgetTemplates_CopyTheirLookAndPlacement_ButNotTheirListeners()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var template = GameObject.CreateTemplate("Item");
        var templateRect = template.AddComponent<UIRect>().Place(UIAlignment.UpperLeft, 300f, 100f);
        var templateClicks = 0;
        var templateButton = Widgets.Button(templateRect, "Buy", () => templateClicks++);
        templateButton.Rect.Stretch(10f, 10f, 10f, 10f);

        var copies = new UIButton[2];
        var clicks = new int[2];
        for (var i = 0; i < copies.Length; i++)
        {
            var copy = host.Instantiate(template, canvas.Transform);
            copy.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, 120f * i);
            copies[i] = copy.GetComponentInChildren<UIButton>()!;
            var index = i;
            copies[i].OnClick.AddListener(() => clicks[index]++);
        }
        host.Frame();

        // Copy 1 sits 120 down and its button is inset by 10: y is 120 + 10 = 130, and 300 by 100
        // shrinks to 280 by 80.
        Assert.Equal(new Rect(10f, 130f, 280f, 80f), copies[1].Rect.ScreenRect);
        // The reference must point at the copy's own image, not the template's.
        Assert.Same(copies[1].GetComponent<UIImage>(), copies[1].TargetGraphic);
        Assert.Equal("Buy", copies[1].GetComponentInChildren<UILabel>()!.Text);
        host.Click(copies[1].Center());
        Assert.Equal((0, 0, 1), (templateClicks, clicks[0], clicks[1]));
    }

    [Fact]
    public void CallbackList_ToleratesListenersThatRemoveThemselvesOrAddOthersWhileRunning()
    {
        var list = new UICallbackList<int>();
        var log = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action<int>? once = null;
        once = v =>
        {
            log.Add("once " + v);
            list.RemoveListener(once!);
            list.AddListener(w => log.Add("late " + w));
        };
        list.AddListener(once);
        list.AddListener(v => log.Add("always " + v));

        list.Invoke(1);
        list.Invoke(2);

        // Removing itself must not make the list skip the next listener, and one added during a
        // call waits for the next call, so late first appears with 2.
        Assert.Equal(new[] { "once 1", "always 1", "always 2", "late 2" }, log);
        Assert.Equal(2, list.Count);
        list.RemoveAll();
        list.Invoke(3);
        Assert.Equal(4, log.Count);
    }
}
