/*
 * Turns a string into measured lines at a font size that suits a rectangle, and keeps the result
 * until an input changes. Update breaks the text at the largest size, then shrinks and breaks
 * again while Fits rejects the block. Break refills the shared line and width lists, through Wrap
 * when wrapping is on; Fits reads them, so it must follow a Break at the same size.
 */
using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

/// <summary>Breaks a text into lines that fit a width, and shrinks it to fit a height; cached per input.</summary>
internal sealed class TextLayout
{
    private readonly List<string> _lines = new();
    /// <summary>
    /// Parallel to _lines: Add appends to both and Break clears both, so an index means the same
    /// line in each.
    /// </summary>
    private readonly List<float> _widths = new();
    private string? _content;
    private int _version;
    private IPainter2D? _painter;
    private float _maxSize = -1f, _minSize, _width = -1f, _height, _spacing;
    private bool _wrap;

    public List<string> Lines => _lines;
    public List<float> Widths => _widths;
    public float FontPixels { get; private set; }

    /// <param name="version">Changes when the content's characters changed in place (a label's reused number text).</param>
    public void Update(IPainter2D painter, string content, int version, float maxSize, float minSize, float width, float height, bool wrap, float spacing)
    {
        // A string rewritten in place is the same object as _content and equals itself, so only
        // the version reveals that change.
        if (ReferenceEquals(painter, _painter) && version == _version && string.Equals(content, _content, StringComparison.Ordinal) && maxSize == _maxSize
            && minSize == _minSize && width == _width && height == _height && wrap == _wrap && spacing == _spacing) return;
        _painter = painter; _content = content; _version = version; _maxSize = maxSize; _minSize = minSize; _width = width; _height = height; _wrap = wrap; _spacing = spacing;

        float size = maxSize;
        Break(painter, content, size, width, wrap);
        // Best fit: step down until the block fits both ways or the floor is reached.
        float step = MathF.Max(0.5f, maxSize * 0.05f);
        // Equal sizes skip the loop, which turns shrinking off. From 32 the step is 1.6: 32, 30.4,
        // 28.8; the clamp ends exactly on minSize, even if the text still overflows.
        while (size > minSize && !Fits(size, width, height, spacing))
        {
            size = MathF.Max(minSize, size - step);
            Break(painter, content, size, width, wrap);
        }
        FontPixels = size;
    }

    private bool Fits(float size, float width, float height, float spacing)
    {
        // The first line takes the bare size, later ones the spacing too: three lines at size 20
        // and spacing 1.15 need 20 + 2 * 23 = 66.
        float blockHeight = size + (_lines.Count - 1) * size * spacing;
        if (blockHeight > height + 0.01f) return false;
        for (int i = 0; i < _widths.Count; i++) if (_widths[i] > width + 0.01f) return false;
        return true;
    }

    private void Break(IPainter2D painter, string content, float size, float width, bool wrap)
    {
        _lines.Clear();
        _widths.Clear();
        if (!content.Contains('\n', StringComparison.Ordinal))
        {
            float whole = painter.MeasureText(content, size).X;
            if (!wrap || whole <= width)
            {
                Add(content, whole);
                return;
            }
        }
        int start = 0;
        // The bound includes Length so that a closing newline yields a last empty line: "a\n"
        // gives "a" and "".
        while (start <= content.Length)
        {
            int end = content.IndexOf('\n', start);
            if (end < 0) end = content.Length;
            var paragraph = content.Substring(start, end - start).TrimEnd('\r');
            if (wrap) Wrap(painter, paragraph, size, width);
            else Add(paragraph, painter.MeasureText(paragraph, size).X);
            start = end + 1;
        }
    }

    private void Wrap(IPainter2D painter, string paragraph, float size, float width)
    {
        int lineStart = 0;
        while (lineStart < paragraph.Length && paragraph[lineStart] == ' ') lineStart++;
        if (lineStart >= paragraph.Length)
        {
            // A blank paragraph still takes up a line.
            Add(string.Empty, 0f);
            return;
        }
        // End of the longest run that fits the current line; -1 until its first word is taken,
        // whatever its width.
        int lastFit = -1;
        int i = lineStart;
        while (i <= paragraph.Length)
        {
            bool atBreak = i == paragraph.Length || paragraph[i] == ' ';
            if (!atBreak) { i++; continue; }
            var candidate = paragraph.Substring(lineStart, i - lineStart);
            float w = painter.MeasureText(candidate, size).X;
            if (w <= width || lastFit < 0)
            {
                // Fits, or a single word wider than the line (kept whole rather than split mid-word).
                lastFit = i;
                if (i == paragraph.Length) { Add(candidate, w); return; }
                i++;
                continue;
            }
            // With room for five equal-width characters, "aa bb cc" overflows at 8, emits "aa bb"
            // (lastFit 5) and restarts at 6.
            var line = paragraph.Substring(lineStart, lastFit - lineStart);
            Add(line, painter.MeasureText(line, size).X);
            lineStart = lastFit;
            while (lineStart < paragraph.Length && paragraph[lineStart] == ' ') lineStart++;
            lastFit = -1;
            i = lineStart;
            // Only trailing spaces were left, so no extra empty line is added.
            if (lineStart >= paragraph.Length) return;
        }
    }

    private void Add(string line, float width)
    {
        _lines.Add(line);
        _widths.Add(width);
    }
}
