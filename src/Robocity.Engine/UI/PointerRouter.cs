using Robocity.Engine.Input;

namespace Robocity.Engine.UI;

/// <summary>
/// Turns the mouse into hover, press, release, click, drag and wheel events for the element under it.
/// Each event goes to the nearest component on the hit object or its ancestors that handles it and
/// accepts the pointer now (a non-interactable control is passed over).
/// Pitfalls: a click needs press and release over the same click handler; a press that turns into a
/// drag of another element (a list under a button) releases the pressed element and cancels the click;
/// handlers may destroy or hide the elements held here, so each is checked before use.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiSystem _ui;
    private readonly Log _log;
    private readonly PointerEventData _data = new();
    private Component? _hover;
    private Component? _press;
    private Component? _click;
    private Component? _drag;
    private bool _dragging;
    private bool _releasedLastFrame;

    public PointerRouter(UiSystem ui, Log log)
    {
        _ui = ui;
        _log = log;
    }

    public float DragThreshold { get; set; } = 8f;

    public bool PressStartedOnUi { get; private set; }

    public Graphic? Hovered { get; private set; }

    public void Process(InputState input, float unscaledDelta)
    {
        var pos = input.MousePosition;
        _data.Position = pos;
        _data.Delta = input.MouseDelta;
        _data.ScrollDelta = input.ScrollDelta;
        _data.UnscaledDeltaTime = unscaledDelta;
        if (_releasedLastFrame)
        {
            _releasedLastFrame = false;
            PressStartedOnUi = false;
        }

        var hit = _ui.Raycast(pos);
        Hovered = hit;
        _data.Hovered = hit;
        var at = hit?.Transform;

        UpdateHover(Find<IPointerHoverHandler>(at));

        if (input.GetMouseButtonDown(0)) Press(at, hit is not null);
        else if (input.GetMouseButton(0)) Hold(pos);
        if (input.GetMouseButtonUp(0)) Release(at);

        if (_data.ScrollDelta != 0f && Find<IScrollHandler>(at) is { } scroll)
        {
            try { ((IScrollHandler)scroll).OnScroll(_data); }
            catch (Exception e) { _log.Exception(e, scroll); }
        }
    }

    private void UpdateHover(Component? hover)
    {
        if (ReferenceEquals(hover, _hover)) return;
        var old = _hover;
        _hover = hover;
        if (old is not null && old.IsAlive)
        {
            try { ((IPointerHoverHandler)old).OnPointerExit(_data); }
            catch (Exception e) { _log.Exception(e, old); }
        }
        if (hover is not null)
        {
            try { ((IPointerHoverHandler)hover).OnPointerEnter(_data); }
            catch (Exception e) { _log.Exception(e, hover); }
        }
    }

    private void Press(Transform? at, bool overUi)
    {
        PressStartedOnUi = overUi;
        _data.PressPosition = _data.Position;
        _press = Find<IPointerDownHandler>(at);
        _click = Find<IPointerClickHandler>(at);
        _drag = Find<IDragHandler>(at);
        _dragging = false;
        if (_press is not null)
        {
            try { ((IPointerDownHandler)_press).OnPointerDown(_data); }
            catch (Exception e) { _log.Exception(e, _press); }
        }
        if (_drag is not null && Usable(_drag) && !((IDragHandler)_drag).UsesDragThreshold) BeginDrag();
    }

    private void Hold(Vector2 pos)
    {
        if (_drag is null || !Usable(_drag))
        {
            if (_dragging) _dragging = false;
            return;
        }
        if (!_dragging && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold) BeginDrag();
        if (_dragging && _data.Delta != Vector2.Zero)
        {
            try { ((IDragHandler)_drag).OnDrag(_data); }
            catch (Exception e) { _log.Exception(e, _drag); }
        }
    }

    private void BeginDrag()
    {
        var drag = _drag!;
        _dragging = true;
        if (!ReferenceEquals(drag, _press) && _press is not null)
        {
            SendUp(_press);
            _press = null;
        }
        if (!ReferenceEquals(drag, _click)) _click = null;
        try { ((IDragHandler)drag).OnBeginDrag(_data); }
        catch (Exception e) { _log.Exception(e, drag); }
    }

    private void Release(Transform? at)
    {
        var press = _press;
        var click = _click;
        var drag = _drag;
        bool dragging = _dragging;
        _press = _click = _drag = null;
        _dragging = false;
        _releasedLastFrame = true;

        if (press is not null) SendUp(press);
        if (click is not null && Usable(click) && ReferenceEquals(Find<IPointerClickHandler>(at), click))
        {
            try { ((IPointerClickHandler)click).OnPointerClick(_data); }
            catch (Exception e) { _log.Exception(e, click); }
        }
        if (dragging && drag is not null && drag.IsAlive)
        {
            try { ((IDragHandler)drag).OnEndDrag(_data); }
            catch (Exception e) { _log.Exception(e, drag); }
        }
    }

    private void SendUp(Component press)
    {
        if (press is not IPointerUpHandler up || !press.IsAlive) return;
        try { up.OnPointerUp(_data); }
        catch (Exception e) { _log.Exception(e, press); }
    }

    private static bool Usable(Component c) => c.IsAlive && (c is not UiBehaviour u ? c is not Behaviour b || b.IsActiveAndEnabled : u.AcceptsPointer);

    /// <summary>The nearest component on the object or its ancestors that handles <typeparamref name="T"/> and takes the pointer now.</summary>
    private static Component? Find<T>(Transform? start) where T : class
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && !c.IsDestroyed && Usable(c)) return c;
            }
        }
        return null;
    }
}
