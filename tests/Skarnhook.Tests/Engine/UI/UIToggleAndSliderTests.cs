/*
 * Checks the stateful controls: a toggle group, a switch, a slider and a text field. The tests
 * drive them with simulated clicks, drags and keys, and mostly record callbacks in a list to check
 * which values arrive and in what order. Input is set first and takes effect when the host runs a
 * frame, and the switch's animation needs real time before its end state can be read.
 */
using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.UI;

namespace Skarnhook.Tests.Engine.UI;

public sealed class UIToggleAndSliderTests
{
    [Fact]
    public void ToggleGroup_KeepsExactlyOneOn_AndTellsEachToggleThatChanged()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var group = canvas.GameObject.AddComponent<UIToggleGroup>();
        var toggles = new UIToggle[3];
        var log = new List<string>();
        for (var i = 0; i < toggles.Length; i++)
        {
            var t = Widgets.Toggle(canvas.Rect, name: "Tab" + i);
            t.Rect.Place(UIAlignment.UpperLeft, 64f, 34f, 100f * i + 20f, 20f);
            t.Group = group;
            var index = i;
            t.OnValueChanged.AddListener(on => log.Add($"{index}:{on}"));
            toggles[i] = t;
        }
        host.Frame();
        // The test sets no toggle itself, so the group has turned on the first. The 0:True entry
        // in the log shows that this happened after that toggle's listener was attached.
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.IsOn));

        host.Click(toggles[2].Center());
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // Clicking the toggle that is on neither turns it off nor reports anything while switching
        // off is not allowed.
        host.Click(toggles[2].Center());
        Assert.True(toggles[2].IsOn);
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, log);

        group.AllowSwitchOff = true;
        host.Click(toggles[2].Center());
        Assert.False(group.AnyOn());
    }

    [Fact]
    public void Switch_SlidesItsKnobAcrossAndFadesInItsFill()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var toggle = Widgets.Toggle(canvas.Rect);
        host.Frame();
        var knobOff = toggle.Knob!.ScreenRect.X;

        host.Click(toggle.Center());
        host.RealSeconds(0.3f);

        Assert.True(toggle.IsOn);
        Assert.Equal(1f, toggle.Checkmark!.StateTint.A);
        // Track 64 wide, 3 padding each side, knob 28: the knob travels 30.
        Assert.Equal(knobOff + 30f, toggle.Knob.ScreenRect.X, 2);
    }

    [Fact]
    public void Slider_JumpsToThePress_FollowsTheDrag_AndRoundsToWholeNumbers()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var slider = Widgets.Slider(canvas.Rect, 0f, 10f, 0f);
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        host.Frame();
        var track = slider.TrackRect!.ScreenRect;
        Vector2 At(float t) => new(track.X + track.Width * t, track.Center.Y);

        host.Press(At(0.31f));
        Assert.Equal(3f, slider.Value);
        // The steps reach about 3.9, 4.7, 5.6, 6.4 and 7.2, which round to 4, 5, 6, 6 and 7. The
        // repeated 6 must not be reported, which the distinct count below checks.
        for (var i = 1; i <= 5; i++)
        {
            host.Input.SetMousePosition(Vector2.Lerp(At(0.31f), At(0.72f), i / 5f));
            host.Frame();
        }
        host.Release();

        Assert.Equal(7f, slider.Value);
        Assert.Equal(3f, values[0]);
        Assert.Equal(7f, values[^1]);
        Assert.Equal(values.Count, values.Distinct().Count());
        // Handle and fill rest at the rounded 7, not at the 0.72 where the mouse let go.
        Assert.Equal(track.X + track.Width * 0.7f, slider.HandleRect!.ScreenRect.Center.X, 1);
        Assert.Equal(track.Width * 0.7f, slider.FillRect!.ScreenRect.Width, 1);
    }

    [Fact]
    public void TextField_TakesTypedTextWhileSelected_AndEndsEditingOnEnterOrAPressElsewhere()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create(host);
        var field = Widgets.TextField(canvas.Rect, "ab");
        field.Validation = UITextValidation.Integer;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        host.Frame();

        host.Click(field.Center());
        Assert.True(field.IsFocused);
        host.Input.TypeCharacter('4');
        // Integer validation rejects the x but leaves the ab already in the field alone.
        host.Input.TypeCharacter('x');
        host.Input.TypeCharacter('2');
        host.Frame();
        Assert.Equal("ab42", field.Text);
        host.Input.SetKey(Key.Backspace, true);
        host.Frame();
        host.Input.SetKey(Key.Backspace, false);
        host.Input.SetKey(Key.Enter, true);
        host.Frame();
        host.Input.SetKey(Key.Enter, false);

        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab4" }, ended);

        host.Click(field.Center());
        host.Input.TypeCharacter('7');
        host.Frame();
        // A press outside the field ends the edit just as Enter does, and the typed text is kept.
        host.Click(new Vector2(5f, 5f));
        Assert.Equal(new[] { "ab4", "ab47" }, ended);
        Assert.Equal("ab47", field.Label!.Text);
    }
}
