/*
 * Paints sandbox text over the scene as an overlay that is registered with the engine while the
 * component is enabled. Paint picks the row of the camera's current station, projects the forms
 * standing in it to screen points and draws a name and a step line under each. The title bar goes
 * on last, so it covers labels that reach the top.
 */
using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Game.Content.Forms;

namespace Robocity.Sandboxes.Forms;

/// <summary>Writes each sandbox form's name and current step under it, and the station title and keys on top.</summary>
public sealed class SandboxLabels : Behaviour, IOverlay
{
    private static readonly Color Shade = new(0.05f, 0.07f, 0.1f, 0.6f);
    private static readonly Color NameColor = Color.FromHex("#F4F7FA");
    private static readonly Color StepColor = Color.FromHex("#FFC857");
    private readonly List<SandboxCycler> _forms = new();
    /// <summary>
    /// Starts unlike a real title, so the first Paint builds the title text.
    /// </summary>
    private string _titleFor = "\0";
    private string _title = string.Empty;

    public SandboxCamera? Camera { get; set; }

    public int OverlayOrder => 100;

    public void Add(SandboxCycler form) => _forms.Add(form);

    protected override void OnEnable() => Engine.Overlays.Add(this);

    protected override void OnDisable() => Engine.Overlays.Remove(this);

    public void Paint(IPainter2D painter, Screen screen)
    {
        var cam = Engine.Rendering.MainCamera;
        if (cam is null) return;
        // Text size follows screen height: 1040 high gives 20, and 13 is the floor.
        float size = MathF.Max(13f, screen.Height / 52f);
        // Stays null without a camera and at the last station, the overview, so no form passes the
        // row test below.
        float? row = Camera is { } c && c.Current >= 0 && c.Current < c.Stations.Count - 1 ? c.Stations[c.Current].Target.Z : null;
        foreach (var f in _forms)
        {
            // Forms are not taken off the list, so those gone or switched off are skipped here.
            if (f == null || !f.IsActiveAndEnabled) continue;
            // Only the row being looked at is labelled (the overview labels nothing but the title).
            if (row is not { } z || MathF.Abs(f.Transform.Position.Z - z) > 3f) continue;
            var p = cam.WorldToScreenPoint(f.Transform.Position);
            if (p.Z <= 0.5f || p.Z > 60f) continue;
            Label(painter, f.Label, new Vector2(p.X, p.Y + size * 0.6f), size, NameColor);
            Label(painter, f.StepLabel, new Vector2(p.X, p.Y + size * 1.9f), size * 0.9f, StepColor);
        }
        var station = Camera?.Title ?? string.Empty;
        // Comparing references is enough: the joined string is rebuilt only when the title object
        // changes, not on each paint.
        if (!ReferenceEquals(station, _titleFor))
        {
            _titleFor = station;
            _title = station + "    ← → groups  •  0 overview  •  ↑ ↓ zoom";
        }
        painter.FillRect(new Rect(0f, 0f, screen.Width, size * 2f), Shade);
        painter.DrawText(_title, new Vector2(size * 0.8f, size * 0.45f), size * 1.05f, NameColor);
    }

    private static void Label(IPainter2D painter, string text, Vector2 centre, float size, Color color)
    {
        if (text.Length == 0) return;
        var extent = painter.MeasureText(text, size);
        var box = new Rect(centre.X - extent.X * 0.5f - 4f, centre.Y - 2f, extent.X + 8f, extent.Y + 4f);
        painter.FillRect(box, Shade);
        painter.DrawText(text, new Vector2(box.X + 4f, box.Y + 2f), size, color);
    }
}
