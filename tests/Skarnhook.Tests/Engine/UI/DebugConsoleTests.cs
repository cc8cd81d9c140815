/*
 * Drives the debug console as a player would, with key taps, clicks and typed characters, and
 * checks the variables that its entries read and write. A test adds a container whose entries hold
 * getter and setter lambdas over locals, opens the console, runs a frame and then looks up an
 * entry's widget by label. The entry's view is looked up after the console has been opened, so
 * keep that order in new tests.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class DebugConsoleTests
{
    /// <summary>
    /// Holds the key for one whole frame and lets go for another, so the press is seen and the next
    /// tap of the same key counts as a new one.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Frame();
        host.Input.SetKey(key, false);
        host.Frame();
    }

    /// <summary>
    /// Goes from the label to the entry, from there to its view, and takes the first component of
    /// the wanted type below it. The null checks are waived, so a wrong label or a view not yet
    /// built shows up as a null reference in the test.
    /// </summary>
    private static T EditorOf<T>(DebugContainer container, string label) where T : Component =>
        container.Find(label)!.View!.GameObject.GetComponentInChildren<T>()!;

    [Fact]
    public void Backquote_OpensAndClosesTheConsole_AndABoolEntryFlipsWhenClicked()
    {
        using var host = new HeadlessHost();
        var godMode = false;
        var container = DebugConsole.AddContainer("Cheats").AddBool("God mode", () => godMode, v => godMode = v);
        host.Frame();
        Assert.False(DebugConsole.IsOpen);

        Tap(host, Key.Backquote);
        Assert.True(DebugConsole.IsOpen);
        var toggle = EditorOf<UIToggle>(container, "God mode");
        host.Click(toggle.Center());
        Assert.True(godMode);
        host.Click(toggle.Center());
        Assert.False(godMode);

        // The variable changes behind the console's back here. One frame is enough for the toggle
        // to show it, so an open entry keeps reading its getter.
        godMode = true;
        host.Frame();
        Assert.True(toggle.IsOn);

        Tap(host, Key.Backquote);
        Assert.False(DebugConsole.IsOpen);
        Assert.False(DebugConsole.Instance.Canvas!.GameObject.ActiveSelf);
    }

    [Fact]
    public void NumberEntries_StepWithButtons_TakeTypedValues_AndSlideWithinTheirRange()
    {
        using var host = new HeadlessHost();
        var level = 3;
        var speed = 0.5f;
        var container = DebugConsole.AddContainer("Level")
            .AddInt("Current level", () => level, v => level = v, step: 2)
            .AddFloat("Speed", () => speed, v => speed = v, 0f, 2f);
        DebugConsole.Open();
        host.Frame();

        // The step is 2, so one click takes the level from 3 to 5.
        var plus = container.Find("Current level")!.View!.Transform.Find("Plus")!.GameObject.GetComponent<UIButton>()!;
        host.Click(plus.Center());
        Assert.Equal(5, level);
        var field = EditorOf<UITextField>(container, "Current level");
        Assert.Equal("5", field.Text);

        host.Click(field.Center());
        // Three backspaces are more than the single character "5" needs, and the extra ones must
        // do no harm on an empty field.
        for (var i = 0; i < 3; i++)
        {
            host.Input.SetKey(Key.Backspace, true);
            host.Frame();
            host.Input.SetKey(Key.Backspace, false);
            host.Frame();
        }
        // Both characters arrive within one frame and must be kept in order. Enter then hands 12
        // to the setter and must not close the console.
        host.Input.TypeCharacter('1');
        host.Input.TypeCharacter('2');
        host.Frame();
        Tap(host, Key.Enter);
        Assert.Equal(12, level);
        Assert.True(DebugConsole.IsOpen);

        var slider = EditorOf<UISlider>(container, "Speed");
        var track = slider.TrackRect!.ScreenRect;
        // Three quarters along a range of 0 to 2 is 1.5. The point comes from the track's screen
        // rectangle, so the test does not depend on the layout.
        host.Click(new Vector2(track.X + track.Width * 0.75f, track.Center.Y));
        Assert.Equal(1.5f, speed, 2);
        // The first three characters are compared, so the number of decimals shown is left open.
        Assert.Equal("1.5", EditorOf<UITextField>(container, "Speed").Text[..3]);
    }

    [Fact]
    public void TextAndButtonEntries_WriteOnEnterAndRunOnClick()
    {
        using var host = new HeadlessHost();
        var name = "Ann";
        var finished = 0;
        var container = DebugConsole.AddContainer("Player")
            .AddText("Name", () => name, v => name = v)
            .AddButton("Finish level", () => finished++);
        DebugConsole.Open();
        host.Frame();

        var field = EditorOf<UITextField>(container, "Name");
        Assert.Equal("Ann", field.Text);
        host.Click(field.Center());
        host.Input.TypeCharacter('a');
        // Sent as a typed character and not as the Backquote key that toggles the console. It has
        // to land in the text, after the existing "Ann", and leave the console open.
        host.Input.TypeCharacter('`');
        host.Frame();
        Tap(host, Key.Enter);
        host.Click(EditorOf<UIButton>(container, "Finish level").Center());

        Assert.Equal("Anna`", name);
        Assert.Equal(1, finished);
        Assert.True(DebugConsole.IsOpen);
    }

    [Fact]
    public void WhileOpen_TheConsoleTakesEveryPointer_AndLongListsScroll()
    {
        using var host = new HeadlessHost();
        var fingers = 0;
        Fingers.For(host).FingerDown += _ => fingers++;
        var container = DebugConsole.AddContainer("Many");
        for (var i = 0; i < 40; i++) container.AddButton("Action " + i, () => { });
        host.Frame();

        // This click before opening shows that the point reaches world fingers when nothing covers
        // it. The same point is used again while open and after closing.
        host.Click(new Vector2(1000f, 400f));
        Assert.Equal(1, fingers);

        DebugConsole.Open();
        host.Frame();
        host.Click(new Vector2(1000f, 400f));
        Assert.Equal(1, fingers);

        var list = DebugConsole.Instance.Canvas!.GetComponentInChildren<UIScrollView>()!;
        Assert.True(list.Content!.Size.Y > list.Rect.Size.Y);
        // Screen Y grows downwards, so this drags up by 300 and brings later rows into view. The
        // drag's press must not count as a world finger either.
        host.Drag(list.Center(), list.Center() - new Vector2(0f, 300f), steps: 10);
        host.RealSeconds(2f);
        Assert.True(list.NormalizedPosition.Y > 0f);
        Assert.Equal(1, fingers);

        DebugConsole.Close();
        host.Click(new Vector2(1000f, 400f));
        Assert.Equal(2, fingers);
    }
}
