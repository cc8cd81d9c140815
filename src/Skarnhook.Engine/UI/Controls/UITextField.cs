/*
 * Editing follows selection: OnSelect turns it on, OnDeselect turns it off through EndEdit, and
 * while it is on Update polls the keyboard once per frame. Typing, Backspace, Escape and outside
 * assignments all go through SetText, which stores the text, redraws through Refresh and then
 * notifies. Focus and Unfocus normally act by changing the event system's selection rather than
 * the flag. Validation, the filter and the length limit are checked only in Type, so text set from
 * code is taken as it is.
 */
using System.Numerics;
using Skarnhook.Engine.Input;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it selects it (see <see cref="EventSystem.SelectedObject"/>) and gives it the
/// keyboard: typed characters (<see cref="InputSystem.TypedCharacters"/>) are appended, Backspace deletes (repeating
/// while held), Enter ends editing, Escape restores the text from before and ends editing; a press anywhere else ends
/// editing too. <see cref="OnEndEdit"/> runs whenever editing ends. <see cref="Label"/> shows the text,
/// <see cref="Placeholder"/> shows while it is empty, and <see cref="Caret"/> blinks at its end while editing.
/// </summary>
public sealed class UITextField : UISelectable, ISelectHandler, IDeselectHandler
{
    private const float BlinkSeconds = 0.5f;
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;

    [Serialized] private string _text = "";
    [Serialized] private UILabel? _label;
    [Serialized] private UILabel? _placeholder;
    [Serialized] private UIImage? _caret;
    [Serialized] private UITextValidation _validation;
    [Serialized] private int _maxLength;

    private readonly UICallbackList<string> _onValueChanged = new();
    private readonly UICallbackList<string> _onEndEdit = new();
    private bool _focused;
    /// <summary>
    /// Text at the moment editing began, which Escape puts back; setting Text during editing does
    /// not move it.
    /// </summary>
    private string _before = "";
    private float _blink;
    /// <summary>
    /// Seconds until a held Backspace deletes again.
    /// </summary>
    private float _repeat;

    public UICallbackList<string> OnValueChanged => _onValueChanged;

    public UICallbackList<string> OnEndEdit => _onEndEdit;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public UILabel? Label
    {
        get => _label;
        set
        {
            _label = value;
            Refresh();
        }
    }

    public UILabel? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    public UIImage? Caret
    {
        get => _caret;
        set
        {
            _caret = value;
            Refresh();
        }
    }

    public UITextValidation Validation
    {
        get => _validation;
        set => _validation = value;
    }

    /// <summary>Typed characters it returns false for are dropped (on top of <see cref="Validation"/>); null takes all.</summary>
    public Func<char, bool>? CharacterFilter { get; set; }

    /// <summary>Longest text accepted from typing; 0 for no limit.</summary>
    public int MaxLength
    {
        get => _maxLength;
        set => _maxLength = Math.Max(0, value);
    }

    public bool IsFocused => _focused;

    public void SetTextWithoutNotify(string text) => SetText(text, notify: false);

    /// <summary>Starts editing, as a press would.</summary>
    public void Focus()
    {
        // Only asks for the selection; _focused changes when OnSelect is called.
        if (IsActiveAndEnabled && IsInteractable()) EventSystem.For(Engine).SetSelected(GameObject);
    }

    /// <summary>Ends editing, keeping the text.</summary>
    public void Unfocus()
    {
        if (!_focused) return;
        var events = EventSystem.For(Engine);
        // Clearing the selection is meant to come back through OnDeselect; when something else is
        // already selected, that selection is left alone and editing is ended directly. EndEdit
        // returns early once _focused is false, so both routes may run without a second OnEndEdit.
        if (events.SelectedObject == GameObject) events.SetSelected(null);
        else EndEdit();
    }

    public void OnSelect()
    {
        if (_focused || !IsInteractable()) return;
        _focused = true;
        _before = _text;
        _blink = 0f;
        Refresh();
    }

    public void OnDeselect() => EndEdit();

    protected override void OnDisable()
    {
        base.OnDisable();
        // Disabling during an edit still ends it, so OnEndEdit runs with the text typed so far.
        Unfocus();
    }

    protected override void Update()
    {
        base.Update();
        if (!_focused) return;
        if (!IsInteractable())
        {
            Unfocus();
            return;
        }
        var input = Engine.Input;
        var dt = Engine.Time.UnscaledDeltaTime;
        var typed = input.TypedCharacters;
        // Characters go in before the keys are looked at, so ones arriving in the same frame as
        // Enter are part of the text OnEndEdit receives.
        for (var i = 0; i < typed.Count; i++) Type(typed[i]);
        if (input.GetKeyDown(Key.Backspace))
        {
            Backspace();
            _repeat = RepeatDelay;
        }
        else if (input.GetKey(Key.Backspace))
        {
            _repeat -= dt;
            if (_repeat <= 0f)
            {
                Backspace();
                // Adding the interval, instead of assigning it, keeps the overshoot: 0.01 s left
                // and a 0.016 s frame give -0.006, then 0.044 until the next deletion. At most one
                // character goes per frame.
                _repeat += RepeatInterval;
            }
        }
        if (input.GetKeyDown(Key.Escape))
        {
            // Restores before ending, so OnValueChanged reports the old text first and OnEndEdit
            // then receives it too.
            SetText(_before, notify: true);
            Unfocus();
            return;
        }
        if (input.GetKeyDown(Key.Enter))
        {
            Unfocus();
            return;
        }
        _blink += dt;
        PlaceCaret();
    }

    private void Type(char c)
    {
        // Control characters are dropped because Backspace, Enter and Escape are handled as keys
        // in Update. Without a filter the call yields null, which is not equal to false, so the
        // character passes.
        if (char.IsControl(c) || !Accepts(c) || CharacterFilter?.Invoke(c) == false) return;
        if (_maxLength > 0 && _text.Length >= _maxLength) return;
        SetText(_text + c, notify: true);
    }

    /// <summary>
    /// Typing only appends, so requiring empty text for '-' keeps it in front: "-1" takes no second
    /// minus, and "1.5" takes no second point.
    /// </summary>
    private bool Accepts(char c) => _validation switch
    {
        UITextValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && _text.Length == 0),
        UITextValidation.Decimal => char.IsAsciiDigit(c) || (c == '-' && _text.Length == 0) || (c == '.' && !_text.Contains('.')),
        _ => true,
    };

    private void Backspace()
    {
        if (_text.Length > 0) SetText(_text[..^1], notify: true);
    }

    private void EndEdit()
    {
        if (!_focused) return;
        // Cleared before Refresh, which hides the caret and may show the placeholder again, and
        // before the callback, so a listener already sees the field as not focused.
        _focused = false;
        Refresh();
        _onEndEdit.Invoke(_text);
    }

    private void SetText(string text, bool notify)
    {
        text ??= "";
        // Equal text stops here without a callback, which also ends the recursion when a listener
        // assigns the same text again.
        if (text == _text) return;
        _text = text;
        // Restarts the blink in its visible half, so the caret stays lit while typing.
        _blink = 0f;
        Refresh();
        if (notify) _onValueChanged.Invoke(text);
    }

    private void Refresh()
    {
        _label?.SetText(_text);
        // Focus alone hides the placeholder, even while the text is still empty.
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0 && !_focused;
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (_caret is null) return;
        // Lit for the first half of each one-second cycle: 0.3 s shows it, 0.7 s hides it, 1.2 s
        // wraps to 0.2 and shows it again.
        var visible = _focused && _blink % (2f * BlinkSeconds) < BlinkSeconds;
        _caret.Enabled = visible;
        if (!visible || _label is null || GameObject.IsTemplate) return;
        var rect = _label.Rect;
        // Pixels per local unit. Text is measured in pixels but the caret is placed in units, so
        // the width is divided by this below; zero has to be turned away first.
        var ppu = rect.CanvasScaleFactor * MathF.Abs(rect.Scale.X);
        if (ppu <= 0f) return;
        var px = _label.PixelFontSize > 0f ? _label.PixelFontSize : _label.FontSize * ppu;
        var width = _label.TextSpan.IsEmpty ? 0f : RenderSystem.Of(Engine).Renderer.MeasureText(_label.TextSpan, px).X;
        var caretRect = _caret.Rect;
        caretRect.AnchorMin = new Vector2(0f, 0.5f);
        caretRect.AnchorMax = new Vector2(0f, 0.5f);
        caretRect.Pivot = new Vector2(0f, 0.5f);
        // One unit past the text's end: 90 px at 1.5 pixels per unit is 60, so the caret sits at
        // 61.
        caretRect.AnchoredPosition = new Vector2(width / ppu + 1f, 0f);
    }
}
