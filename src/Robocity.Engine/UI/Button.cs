namespace Robocity.Engine.UI;

/// <summary>
/// A control that fires <see cref="OnClick"/> when pressed and released over it, or when its
/// bound key goes down, while it is interactable.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Fired on each click.</summary>
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) Press();
    }

    protected internal override void OnKeyBindingDown()
    {
        if (IsInteractable()) Press();
    }

    /// <summary>Runs the click listeners.</summary>
    protected virtual void Press() => OnClick.Invoke();
}
