namespace Robocity.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One reference pixel is <see cref="Canvas.ConstantScaleFactor"/> window pixels.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the window, blending width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a screen-space UI: its rectangle is the whole window and its children are laid out
/// in reference pixels scaled to the window. Canvases with a higher <see cref="SortOrder"/> are
/// drawn on top and hit first. A canvas under another canvas is just part of that canvas.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private int _sortOrder;
    private float _match = 0.5f;

    internal int Sequence;

    /// <summary>Drawing order among canvases; higher is drawn later (on top) and receives the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsAttached) Ui.MarkSortDirty();
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The resolution the layout is designed for, in reference pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 scales with the window width, 1 with its height; values between blend the two (geometrically).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = MathUtil.Clamp01(value);
    }

    /// <summary>Window pixels per reference pixel in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Window pixels per reference pixel from the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True when no ancestor carries an enabled canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return false;
            }
            return true;
        }
    }

    /// <summary>The scale factor for a window of the given size under this canvas's settings.</summary>
    public float ComputeScaleFactor(int width, int height) => ScaleMode == CanvasScaleMode.ConstantPixelSize
        ? (ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f)
        : ComputeScaleFactor(ReferenceResolution, _match, width, height);

    /// <summary>
    /// The blend of width and height ratios used to fit a reference resolution to a window: the
    /// ratios are mixed in log space, so halving one side and doubling the other at 0.5 keeps 1.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 referenceResolution, float matchWidthOrHeight, int width, int height)
    {
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || width <= 0 || height <= 0) return 1f;
        float logW = MathF.Log2(width / referenceResolution.X);
        float logH = MathF.Log2(height / referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * MathUtil.Clamp01(matchWidthOrHeight));
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Ui.Register(this);
    }

    protected internal override void OnDisable()
    {
        Ui.Unregister(this);
        base.OnDisable();
    }
}
