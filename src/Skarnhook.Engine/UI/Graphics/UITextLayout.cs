/*
 * Breaks a label's text into lines at a pixel size, optionally shrinking that size towards a
 * minimum to fit an area, and keeps the result until an input changes. Update decides whether the
 * last result still holds; if not, Break splits the text at newlines, BreakParagraph wraps each
 * piece and AddLine records the lines. Lines are stored as offsets into the text, not as copies,
 * so Update must run before Line and both must be given the same text.
 */
using System.Numerics;
using Skarnhook.Engine.Rendering;

namespace Skarnhook.Engine.UI;

/// <summary>Cached line breaking of a label: recomputed only when its inputs change, into reused arrays.</summary>
internal sealed class UITextLayout
{
    /// <summary>
    /// Bounds the re-measuring in Update. Wrapped text loses at most a tenth per step, so twelve
    /// steps reach about 0.28 of the size: 40 px ends near 11.3, even if the text still overflows.
    /// </summary>
    private const int MaxShrinkSteps = 12;

    /// <summary>
    /// Parallel arrays with one entry per line; entries from LineCount on are leftovers of earlier
    /// layouts.
    /// </summary>
    private int[] _start = new int[4];
    private int[] _length = new int[4];
    private float[] _width = new float[4];
    private int _version = -1;
    private float _requestedSize = -1f;
    private float _minSize = -1f;
    private Vector2 _area = new(-1f);
    private bool _wrap;
    private bool _shrink;
    private float _spacing;
    private IRenderer? _renderer;

    public int LineCount { get; private set; }

    public float PixelSize { get; private set; }

    public Vector2 BlockSize { get; private set; }

    public ReadOnlySpan<char> Line(ReadOnlySpan<char> text, int index, out float width)
    {
        width = _width[index];
        return text.Slice(_start[index], _length[index]);
    }

    public void Update(IRenderer renderer, ReadOnlySpan<char> text, int version, float size, float minSize, Vector2 area, bool wrap, bool shrink, float spacing)
    {
        // Only the dimensions that can change the breaking count: a moving label keeps its layout.
        var relevantArea = new Vector2(wrap || shrink ? area.X : 0f, shrink ? area.Y : 0f);
        // The characters are not compared, so the caller must change version whenever the text
        // changes.
        if (version == _version && size == _requestedSize && minSize == _minSize && relevantArea == _area && wrap == _wrap
            && shrink == _shrink && spacing == _spacing && ReferenceEquals(renderer, _renderer)) return;
        _version = version;
        _requestedSize = size;
        _minSize = minSize;
        _area = relevantArea;
        _wrap = wrap;
        _shrink = shrink;
        // Break reads this field for the block height, so it is stored before the first Break.
        _spacing = spacing;
        _renderer = renderer;

        var px = size;
        Break(renderer, text, px, wrap ? area.X : float.PositiveInfinity);
        if (shrink && px > minSize)
        {
            for (var step = 0; step < MaxShrinkSteps && !Fits(area) && px > minSize; step++)
            {
                // The tighter axis sets the ratio. A block 200 px wide in a 150 px area gives
                // 0.75: unwrapped 40 px text drops to about 29.9, wrapped text only to 36.
                var k = MathF.Min(BlockSize.X > area.X ? area.X / BlockSize.X : 1f, BlockSize.Y > area.Y ? area.Y / BlockSize.Y : 1f);
                // Wrapped text reflows as it shrinks, so step down gently rather than by the full ratio.
                px = MathF.Max(minSize, wrap ? px * MathF.Max(k, 0.9f) : px * MathF.Min(k * 0.995f, 0.98f));
                Break(renderer, text, px, wrap ? area.X : float.PositiveInfinity);
            }
        }
    }

    private bool Fits(Vector2 area) => BlockSize.X <= area.X + 0.01f && BlockSize.Y <= area.Y + 0.01f;

    private void Break(IRenderer renderer, ReadOnlySpan<char> text, float px, float maxWidth)
    {
        PixelSize = px;
        LineCount = 0;
        var widest = 0f;
        var paragraphStart = 0;
        // Runs one past the last character so that the final paragraph is closed too; empty text
        // therefore still yields one empty line.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, BreakParagraph(renderer, text, paragraphStart, i, px, maxWidth));
            paragraphStart = i + 1;
        }
        var lines = Math.Max(LineCount, 1);
        // The last line adds only its font size, not a full line step: three lines at 20 px with
        // spacing 1.25 are 2 * 25 + 20 = 70 high.
        BlockSize = new Vector2(widest, (lines - 1) * px * _spacing + px);
    }

    private float BreakParagraph(IRenderer renderer, ReadOnlySpan<char> text, int start, int end, float px, float maxWidth)
    {
        if (float.IsPositiveInfinity(maxWidth) || end - start == 0)
            return AddLine(renderer, text, start, end, px);

        var widest = 0f;
        var lineStart = start;
        var lineEnd = start;
        var pos = start;
        while (pos < end)
        {
            var wordEnd = pos;
            while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
            // A line that is still empty takes its first word unmeasured, so a word wider than
            // maxWidth overflows on its own line instead of looping forever.
            if (lineEnd > lineStart && renderer.MeasureText(text[lineStart..wordEnd], px).X > maxWidth)
            {
                widest = MathF.Max(widest, AddLine(renderer, text, lineStart, lineEnd, px));
                lineStart = lineEnd;
                while (lineStart < end && text[lineStart] == ' ') lineStart++;
                pos = lineStart;
                lineEnd = lineStart;
                continue;
            }
            lineEnd = wordEnd;
            pos = wordEnd;
        }
        // Nothing is left when trailing spaces caused the last break; the check avoids an extra
        // empty line then.
        if (lineEnd > lineStart || LineCount == 0) widest = MathF.Max(widest, AddLine(renderer, text, lineStart, lineEnd, px));
        return widest;
    }

    private float AddLine(IRenderer renderer, ReadOnlySpan<char> text, int start, int end, float px)
    {
        while (end > start && text[end - 1] == ' ') end--;
        if (LineCount == _start.Length)
        {
            Array.Resize(ref _start, LineCount * 2);
            Array.Resize(ref _length, LineCount * 2);
            Array.Resize(ref _width, LineCount * 2);
        }
        // Measured after trimming, so trailing spaces do not shift centred or right-aligned lines.
        var width = end > start ? renderer.MeasureText(text[start..end], px).X : 0f;
        _start[LineCount] = start;
        _length[LineCount] = end - start;
        _width[LineCount] = width;
        LineCount++;
        return width;
    }
}
