/*
 * Runs the console's command line and the reply area above it. Build calls BuildPrompt for each
 * new canvas, Rebuild calls LayOutPrompt, and EarlyUpdate calls UpdatePrompt each frame while
 * open. Ending an edit with Enter leads through OnPromptEnd to Execute; replies are read from
 * _output and redrawn when _outputChanged is set. Focus is requested through _focusPrompt and
 * given in the next UpdatePrompt.
 */
using System.Numerics;
using Skarnhook.Engine.Input;

namespace Skarnhook.Engine.UI;

public sealed partial class DebugConsoleSystem
{
    private const float PromptAreaHeight = 262f;
    private const float OutputFontSize = 17f;
    private const int ShownOutputLines = 40;
    private const int MaxHistory = 50;

    private readonly List<string> _history = new();
    private UITextField? _prompt;
    private UILabel? _outputLabel;
    private UIRect? _outputArea;
    private bool _outputChanged = true;
    private bool _focusPrompt;
    /// <summary>
    /// Runs from 0, the oldest command, to _history.Count, the blank line after the newest.
    /// </summary>
    private int _historyIndex;

    /// <summary>The command line's field once built.</summary>
    public UITextField? Prompt => _prompt.Exists() ? _prompt : null;

    private void BuildPrompt(UIRect panel, UITheme theme)
    {
        var area = Widgets.Image(panel, new Color(0f, 0f, 0f, 0.22f), "Output", UIImageShape.RoundedRectangle);
        area.CornerRadius = 10f;
        area.Rect.StretchHorizontally(PromptAreaHeight - 66f, UIAlignment.LowerCenter, -72f, 12f, 12f);
        // Text sits at the lower left, so older lines run off the top, where the mask cuts them.
        area.GameObject.AddComponent<UIMask>();
        var output = Widgets.Label(area.Rect, "", OutputFontSize, UIAlignment.LowerLeft, "Lines");
        output.Rect.Stretch(10f, 6f, 10f, 6f);
        output.Color = theme.TextColor;
        output.ShadowColor = Color.Clear;
        output.LineSpacing = 1.3f;
        output.WordWrap = true;

        var prompt = Widgets.TextField(panel, "", "Type a command (help lists them)", "Prompt");
        prompt.Rect.StretchHorizontally(48f, UIAlignment.LowerCenter, -12f, 12f, 12f);
        prompt.MaxLength = 120;
        // The toggle key closes the console from here, so it must not also be typed.
        prompt.CharacterFilter = c => c != '`';
        prompt.OnEndEdit.AddListener(OnPromptEnd);
        _prompt = prompt;
        _outputLabel = output;
        _outputArea = area.Rect;
        // A new label is empty, so the lines kept in _output must be written again.
        _outputChanged = true;
    }

    /// <summary>Without option containers the replies take the whole panel above the prompt.</summary>
    private void LayOutPrompt()
    {
        if (!_outputArea.Exists() || _list is null) return;
        var options = _containers.Count > 0;
        _list.GameObject.SetActive(options);
        // 262 - 66 = 196 high, starting 72 up, puts the top at 268, just under the list, which
        // ends at 274.
        if (options) _outputArea.StretchHorizontally(PromptAreaHeight - 66f, UIAlignment.LowerCenter, -72f, 12f, 12f);
        else _outputArea.Stretch(12f, 72f, 12f, 72f);
    }

    private bool IsPrompting() => _open && _prompt.Exists() && _prompt.IsFocused;

    private void UpdatePrompt(bool prompting)
    {
        if (_focusPrompt && _prompt.Exists())
        {
            _focusPrompt = false;
            _prompt.Focus();
        }
        if (prompting && _history.Count > 0)
        {
            var input = _host.Input;
            var step = input.GetKeyDown(Key.Up) ? -1 : input.GetKeyDown(Key.Down) ? 1 : 0;
            if (step != 0)
            {
                // With three commands and index 3, Up gives 2, the newest; Down returns to 3 and
                // empties the field.
                _historyIndex = Math.Clamp(_historyIndex + step, 0, _history.Count);
                _prompt!.Text = _historyIndex < _history.Count ? _history[_historyIndex] : "";
            }
        }
        if (_outputChanged && _outputLabel.Exists())
        {
            _outputChanged = false;
            // With 55 lines this starts at 15, leaving the last 40.
            var from = Math.Max(0, _output.Count - ShownOutputLines);
            _outputLabel.Text = string.Join('\n', _output.Skip(from));
        }
    }

    private void OnPromptEnd(string text)
    {
        // Editing also ends when a press lands elsewhere; only Enter runs the line.
        if (!_open || !_host.Input.GetKeyDown(Key.Enter)) return;
        // Set before the blank check, so Enter on an empty line keeps the prompt focused too.
        _focusPrompt = true;
        if (string.IsNullOrWhiteSpace(text)) return;
        // Only a repeat of the latest command is dropped: a, a is stored once, but a, b, a takes
        // three places.
        if (_history.Count == 0 || _history[^1] != text) _history.Add(text);
        if (_history.Count > MaxHistory) _history.RemoveAt(0);
        _historyIndex = _history.Count;
        _prompt!.SetTextWithoutNotify("");
        // Runs last, so the history and field are already settled if the command throws.
        Execute(text);
    }
}
