using System.Globalization;
using System.Runtime.InteropServices;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

/// <summary>
/// A text label, wrapped at word boundaries within its rectangle and aligned in it.
/// Labels do not block the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// Pitfalls: wrapping measures with the painter and is cached until the content, size, width or
/// painter changes, so a label that keeps its text costs no allocation per frame.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = string.Empty;
    private readonly TextLayout _layout = new();
    private string[]? _numberBuffers;
    private string? _numberCopy;
    private bool _showsNumber;
    private int _numberVersion;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; "\n" starts a new line.</summary>
    public string Content
    {
        // A shown number's string is rewritten by the next one: readers get a copy that stays.
        get => _showsNumber ? _numberCopy ??= new string(_content) : _content;
        set
        {
            _content = value ?? string.Empty;
            _showsNumber = false;
        }
    }

    /// <summary>
    /// Shows a whole number without making a string per value (a score rolling up every frame): the digits are
    /// written into a string the label keeps for each length, and the cached layout is told they changed.
    /// <see cref="Content"/> read afterwards is a copy made on the first read.
    /// </summary>
    public void ShowNumber(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int length, provider: CultureInfo.InvariantCulture);
        if (_content.AsSpan().SequenceEqual(digits[..length])) return;
        // Eleven lengths, "0" to "-2147483648", made once.
        _numberBuffers ??= MakeNumberBuffers();
        var target = _numberBuffers[length - 1];
        digits[..length].CopyTo(MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(target.AsSpan()), length));
        _content = target;
        _numberCopy = null;
        _showsNumber = true;
        _numberVersion++;
    }

    private static string[] MakeNumberBuffers()
    {
        var buffers = new string[11];
        for (int i = 0; i < buffers.Length; i++) buffers[i] = new string('0', i + 1);
        return buffers;
    }

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to stay within the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit may use, in reference pixels.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Heavier glyphs where the painter supports it.</summary>
    public bool Bold { get; set; }

    /// <summary>Colour of a drop shadow; fully transparent (the default) for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the drop shadow in reference pixels (y down).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, 2f);

    /// <summary>Lines and font size of the last paint (for tests and layout code).</summary>
    public IReadOnlyList<string> Lines => _layout.Lines;

    /// <summary>Font size in window pixels used by the last paint.</summary>
    public float PaintedFontSize => _layout.FontPixels;

    protected internal override void OnPaint(in UiPaintContext context)
    {
        if (_content.Length == 0) return;
        var rect = context.Rect;
        var painter = context.Painter;
        float scale = context.PixelScale;
        _layout.Update(painter, _content, _numberVersion, FontSize * scale, BestFit ? MinFontSize * scale : FontSize * scale, rect.Width, rect.Height, WordWrap, LineSpacing);

        float size = _layout.FontPixels;
        float lineHeight = size * LineSpacing;
        int n = _layout.Lines.Count;
        float blockHeight = size + (n - 1) * lineHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2f,
            _ => rect.YMax - blockHeight,
        };

        bool shadow = ShadowColor.A > 0f;
        var shadowColor = ShadowColor.WithAlpha(ShadowColor.A * context.Alpha);
        var shadowOffset = ShadowOffset * scale;
        for (int i = 0; i < n; i++)
        {
            float w = _layout.Widths[i];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) / 2f,
                _ => rect.XMax - w,
            };
            var pos = new Vector2(x, top + i * lineHeight);
            if (shadow) painter.DrawText(_layout.Lines[i], pos + shadowOffset, size, shadowColor);
            painter.DrawText(_layout.Lines[i], pos, size, context.Color);
        }
    }
}
