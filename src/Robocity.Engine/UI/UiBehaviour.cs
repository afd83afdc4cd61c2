namespace Robocity.Engine.UI;

/// <summary>
/// Base of the toolkit's behaviours: gives them a <see cref="RectTransform"/> (added when missing)
/// and keeps the rect's cache of UI components current. Subclasses that override Awake, OnEnable
/// or OnDisable must call the base method.
/// </summary>
public abstract class UiBehaviour : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The element's rect transform.</summary>
    public RectTransform RectTransform => _rect is not null && _rect.IsAlive ? _rect : _rect = RectTransform.Of(GameObject);

    /// <summary>The toolkit of this behaviour's engine.</summary>
    public UiSystem Ui => Engine.Ui;

    /// <summary>Whether pointer events may go to this behaviour now (controls refuse them while not interactable).</summary>
    public virtual bool AcceptsPointer => IsActiveAndEnabled;

    protected internal override void Awake() => RectTransform.InvalidateComponentCache();

    protected internal override void OnEnable() => RectTransform.InvalidateComponentCache();

    protected internal override void OnDisable()
    {
        if (_rect is not null) _rect.InvalidateComponentCache();
    }
}
