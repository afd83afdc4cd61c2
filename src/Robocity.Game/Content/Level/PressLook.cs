using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Game.Content.Level;

/// <summary>
/// The level's buttons brighten while pressed, by pointer, key or pad: their colours are dark and half
/// see-through, so the usual slight darkening of a press could not be seen on them.
/// </summary>
public static class PressLook
{
    public static readonly ColorBlock Colors = new(
        Color.White,
        new Color(1.1f, 1.1f, 1.1f),
        new Color(1.7f, 1.7f, 1.7f, 1.3f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.06f);

    /// <summary>Gives every control under these canvases, shown or hidden, the pressed look.</summary>
    public static void Apply(IEnumerable<Canvas> canvases)
    {
        var found = new List<Selectable>();
        foreach (var canvas in canvases)
        {
            canvas.GameObject.GetComponentsInChildren(found, includeInactive: true);
            foreach (var s in found)
                if (s is not Slider) s.Colors = Colors;
        }
    }
}
