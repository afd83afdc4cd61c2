namespace Robocity.Engine.UI;

/// <summary>Where <see cref="RectTransform.Place"/> pins a rectangle in its parent.</summary>
public enum AnchorPreset
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Full parent width along the top edge.</summary>
    StretchTop,

    /// <summary>Full parent width through the middle.</summary>
    StretchMiddle,

    /// <summary>Full parent width along the bottom edge.</summary>
    StretchBottom,

    /// <summary>Full parent height along the left edge.</summary>
    StretchLeft,

    /// <summary>Full parent height through the centre.</summary>
    StretchCenter,

    /// <summary>Full parent height along the right edge.</summary>
    StretchRight,

    /// <summary>The whole parent.</summary>
    StretchAll,
}
