using Robocity.Engine.Input;
using Robocity.Engine.Rendering;

namespace Robocity.Engine.UI;

/// <summary>
/// The UI toolkit of an engine: keeps the enabled canvases and controls, routes the pointer and key
/// bindings to controls, lays the canvases out and paints them as an overlay.
/// Once per frame, after LateUpdate: pointer events are routed against the previous layout (what
/// the player saw when clicking), key bindings fire, control tints advance, then everything is laid
/// out again for painting and for the next frame's hits.
/// Pitfalls: callbacks (clicks, value changes) run inside this pass, so they may show, hide or destroy
/// elements; everything reached through the hierarchy is checked for life and activity at use, and a
/// failing callback is logged and does not stop the pass.
/// </summary>
public sealed partial class UiSystem : EngineSystem, IOverlay
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<Selectable> _keyDowns = new();
    private readonly List<Selectable> _keyUps = new();
    private readonly PointerRouter _router;
    private bool _sortDirty;
    private int _canvasSequence;

    public UiSystem(GameEngine engine)
    {
        _engine = engine;
        _router = new PointerRouter(this, engine.Log);
        engine.Overlays.Add(this);
        engine.Input.Map.PointerOverInterface = () => IsPointerOverUi;
    }

    /// <summary>Runs after other systems so that it sees their late changes.</summary>
    public override int Order => 1000;

    /// <summary>Drawn before (under) debug overlays with higher orders.</summary>
    public int OverlayOrder => 0;

    /// <summary>Enabled canvases, in drawing order once laid out.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Enabled controls.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    private readonly List<Transform> _keyScopes = new();

    /// <summary>
    /// The screen in front that owns the keys (a dialog, a full-screen video), or null: while one is
    /// set, key bindings press only the controls under it, so no key reaches a screen beneath.
    /// </summary>
    public Transform? KeyScope => _keyScopes.Count == 0 ? null : _keyScopes[^1];

    /// <summary>Puts a screen in front for the keys (the newest in front); <see cref="LeaveKeyScope"/> takes it away again.</summary>
    public void EnterKeyScope(Transform scope)
    {
        _keyScopes.Remove(scope);
        _keyScopes.Add(scope);
    }

    public void LeaveKeyScope(Transform scope) => _keyScopes.Remove(scope);

    /// <summary>Whether <paramref name="t"/> lies under the screen that owns the keys (true when none does).</summary>
    public bool InKeyScope(Transform t)
    {
        var scope = KeyScope;
        if (scope is null) return true;
        for (var p = t; p is not null; p = p.Parent)
            if (p == scope) return true;
        return false;
    }

    /// <summary>Window pixels the pointer must move before a press becomes a drag of a list.</summary>
    public float DragThreshold { get => _router.DragThreshold; set => _router.DragThreshold = MathF.Max(0f, value); }

    /// <summary>
    /// True when the pointer is over a UI graphic that blocks it, or while (and in the frame after)
    /// a press that began over the UI is held, so gameplay can ignore clicks meant for the UI.
    /// </summary>
    public bool IsPointerOverUi => _router.PressStartedOnUi || Raycast(_engine.Input.MousePosition) is not null;

    /// <summary>True when a UI graphic blocks the pointer at that window point (last layout).</summary>
    public bool IsPointerOverUiAt(Vector2 point) => Raycast(point) is not null;

    /// <summary>The graphic under the pointer at the last routing pass.</summary>
    public Graphic? Hovered => _router.Hovered;

    public override void AfterLateUpdate()
    {
        var input = _engine.Input;
        float dt = _engine.Time.UnscaledDeltaTime;
        _router.Process(input, dt);
        ProcessActions();
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].UpdateVisual(dt);
        Layout(_engine.Screen.Width, _engine.Screen.Height);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = _canvasSequence++;
        _canvases.Add(canvas);
        _sortDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkSortDirty() => _sortDirty = true;

    internal void Register(Selectable s)
    {
        if (s.RegistryIndex >= 0) return;
        s.RegistryIndex = _selectables.Count;
        _selectables.Add(s);
    }

    internal void Unregister(Selectable s)
    {
        int i = s.RegistryIndex;
        if (i < 0 || i >= _selectables.Count || !ReferenceEquals(_selectables[i], s)) return;
        // Swap-remove keeps unregistering O(1); the order of controls does not matter here.
        int last = _selectables.Count - 1;
        _selectables[i] = _selectables[last];
        _selectables[i].RegistryIndex = i;
        _selectables.RemoveAt(last);
        s.RegistryIndex = -1;
    }

    private void ProcessActions()
    {
        _keyDowns.Clear();
        _keyUps.Clear();
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            var action = s.Action;
            if (s.IsKeyDown && (action is null || !action.IsHeld || !s.IsInteractable())) _keyUps.Add(s);
            else if (action is not null && !s.IsKeyDown && action.WentDown && s.IsInteractable() && s.RectTransform.IsLaidOut && InKeyScope(s.Transform)) _keyDowns.Add(s);
        }
        // Callbacks run after the scan: they may enable or disable controls.
        for (int i = 0; i < _keyUps.Count; i++)
        {
            try { _keyUps[i].KeyUp(); }
            catch (Exception e) { _engine.Log.Exception(e, _keyUps[i]); }
        }
        for (int i = 0; i < _keyDowns.Count; i++)
        {
            var s = _keyDowns[i];
            if (!s.IsInteractable()) continue;
            try { s.KeyDown(); }
            catch (Exception e) { _engine.Log.Exception(e, s); }
        }
        _keyDowns.Clear();
        _keyUps.Clear();
    }

    private void SortCanvases()
    {
        if (!_sortDirty) return;
        _sortDirty = false;
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
    }

    // Lookups for tests and automation (not for per-frame use).

    /// <summary>The enabled button on an object of that name, preferring one that can be clicked now.</summary>
    public Button? FindButton(string objectName) => FindSelectable<Button>(objectName);

    /// <summary>The enabled control of that type on an object of that name, preferring one that can be used now.</summary>
    public T? FindSelectable<T>(string objectName) where T : Selectable
    {
        T? fallback = null;
        for (int i = 0; i < _selectables.Count; i++)
        {
            if (_selectables[i] is not T t || !string.Equals(t.GameObject.Name, objectName, StringComparison.Ordinal)) continue;
            if (t.IsInteractable() && t.RectTransform.IsLaidOut) return t;
            fallback ??= t;
        }
        return fallback;
    }

    /// <summary>A component of that type on an object of that name under any enabled canvas (inactive objects included).</summary>
    public T? FindElement<T>(string objectName) where T : class
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var found = FindIn<T>(_canvases[i].Transform, objectName);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(Transform t, string name) where T : class
    {
        if (string.Equals(t.GameObject.Name, name, StringComparison.Ordinal))
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn<T>(children[i], name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The window point a player would click to hit the element: the centre of its visible part
    /// (after clipping) from the last layout. False when it is inactive, not laid out or clipped away.
    /// </summary>
    public bool TryGetClickPoint(Component element, out Vector2 point)
    {
        point = default;
        if (element is null || !element.IsAlive || !element.GameObject.ActiveInHierarchy) return false;
        var rt = element.GameObject.GetComponent<RectTransform>();
        if (rt is null || !rt.IsLaidOut) return false;
        var visible = rt.VisibleRect;
        if (RectMath.IsEmpty(visible)) return false;
        point = visible.Center;
        return true;
    }

    /// <summary>The centre of the element's rectangle in window pixels (last layout).</summary>
    public Vector2 ScreenCenterOf(Component element)
    {
        var rt = element.GameObject.GetComponent<RectTransform>();
        return rt is null ? Vector2.Zero : rt.ScreenRect.Center;
    }
}
