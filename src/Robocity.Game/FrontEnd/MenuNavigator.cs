using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Rendering;
using Robocity.Engine.UI;

namespace Robocity.Game.FrontEnd;

/// <summary>
/// Keyboard and pad focus over the on-screen controls: arrows (or the d-pad) move to the nearest
/// control in that direction, Tab and Shift+Tab walk them in reading order, Enter (or the pad's south
/// button) presses the focused one, left and right move a focused slider. The focus ring shows from
/// the first key press until the mouse moves. While a dialog is open, focus stays inside it.
/// </summary>
public sealed class MenuNavigator : Behaviour, IOverlay
{
    private const float SliderStep = 0.1f;
    private static readonly Color Ring = Color.FromHex("#FFD34A");

    private readonly List<Selectable> _candidates = new();
    private Vector2 _lastMouse;
    private (int X, int Y) _heldDirection;

    /// <summary>The control that Enter presses.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the ring is drawn (the player is using keys or a pad).</summary>
    public bool RingShown { get; private set; }

    public int OverlayOrder => 100;

    /// <summary>While set, keys are left to a screen that reads them itself (the controls page waiting for a key).</summary>
    public bool Suspended { get; set; }

    protected override void OnEnable()
    {
        Engine.Overlays.Add(this);
        _lastMouse = Input.MousePosition;
    }

    protected override void OnDisable() => Engine.Overlays.Remove(this);

    protected override void Update()
    {
        var mouse = Input.MousePosition;
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            RingShown = false;
        }
        if (Suspended || FocusScope.KeysTakenInFront(Engine))
        {
            _heldDirection = MenuInput.Direction(Input);
            return;
        }
        Gather();
        if (Focused is not null && !_candidates.Contains(Focused)) Focused = null;

        // One step per push of the stick or key, not one per frame while it is held.
        var direction = MenuInput.Direction(Input);
        var (dx, dy) = direction == _heldDirection ? (0, 0) : direction;
        _heldDirection = direction;
        int cycle = MenuInput.Cycle(Input);
        bool confirm = MenuInput.Confirm(Input);
        if (dx == 0 && dy == 0 && cycle == 0 && !confirm)
        {
            if (RingShown && Focused is null) Focused = First();
            return;
        }
        bool wasShown = RingShown;
        RingShown = true;
        if (Focused is null)
        {
            Focused = First();
            // The first key press only shows where focus is, so nothing is pressed unseen.
            return;
        }
        if (!wasShown && !confirm) return;
        if (confirm) Press(Focused);
        else if (cycle != 0) Focused = Cycle(Focused, cycle);
        else if (Focused is Slider slider && dx != 0) Nudge(slider, dx);
        else Focused = Nearest(Focused, dx, dy) ?? Focused;
    }

    /// <summary>Moves the focus to a control (screens call it when a panel opens).</summary>
    public void Focus(Selectable? control) => Focused = control;

    private void Gather()
    {
        _candidates.Clear();
        var scope = FocusScope.Top(Engine)?.Transform;
        var all = Engine.Ui.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (!s.IsInteractable() || !s.RectTransform.IsLaidOut) continue;
            var r = s.RectTransform.VisibleRect;
            if (r.Width <= 1f || r.Height <= 1f) continue;
            if (scope is not null && !IsUnder(s.Transform, scope)) continue;
            _candidates.Add(s);
        }
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static bool ReadsBefore(Rect a, Rect b)
    {
        const float row = 12f;
        if (MathF.Abs(a.Y - b.Y) > row) return a.Y < b.Y;
        return a.X < b.X;
    }

    private Selectable? First()
    {
        Selectable? best = null;
        foreach (var s in _candidates)
        {
            if (s.GetComponent<DefaultFocus>() is not null) return s;
            if (best is null || ReadsBefore(s.RectTransform.VisibleRect, best.RectTransform.VisibleRect)) best = s;
        }
        return best;
    }

    private Selectable Cycle(Selectable from, int direction)
    {
        // The next control in reading order, wrapping round.
        var origin = from.RectTransform.VisibleRect;
        Selectable? next = null, wrap = null;
        foreach (var s in _candidates)
        {
            if (s == from) continue;
            var r = s.RectTransform.VisibleRect;
            bool after = direction > 0 ? ReadsBefore(origin, r) : ReadsBefore(r, origin);
            if (after && (next is null || (direction > 0 ? ReadsBefore(r, next.RectTransform.VisibleRect) : ReadsBefore(next.RectTransform.VisibleRect, r)))) next = s;
            if (!after && (wrap is null || (direction > 0 ? ReadsBefore(r, wrap.RectTransform.VisibleRect) : ReadsBefore(wrap.RectTransform.VisibleRect, r)))) wrap = s;
        }
        return next ?? wrap ?? from;
    }

    private Selectable? Nearest(Selectable from, int dx, int dy)
    {
        var o = from.RectTransform.VisibleRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (s == from) continue;
            var d = s.RectTransform.VisibleRect.Center - o;
            float along = d.X * dx + d.Y * dy;
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * dy) + MathF.Abs(d.Y * dx);
            float score = along + across * 2.5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static void Nudge(Slider slider, int direction)
        => slider.Value = Math.Clamp(slider.Value + direction * SliderStep * (slider.MaxValue - slider.MinValue), slider.MinValue, slider.MaxValue);

    private static void Press(Selectable control)
    {
        switch (control)
        {
            case Button b: b.OnClick.Invoke(); break;
            case Toggle t: t.IsOn = !t.IsOn; break;
        }
    }

    public void Paint(IPainter2D painter, Screen screen)
    {
        if (!RingShown || Focused is null || !Focused.IsActiveAndEnabled) return;
        var r = Focused.RectTransform.VisibleRect;
        var ring = new Rect(r.X - 6f, r.Y - 6f, r.Width + 12f, r.Height + 12f);
        painter.StrokeRect(ring, 5f, Ring, 16f);
    }
}
