namespace Farstride.Engine.UI;

/// <summary>
/// A control that runs its click listeners, in the order added, when the pointer goes down and up
/// on it (or a mapped key, or Enter while it has the focus). Nothing happens while it is hidden or
/// not interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private UiEvent? onClick;

    public UiEvent OnClick => UiEvent.Own(ref onClick, this);

    public void OnPointerClick(PointerEvent e) => Press();

    /// <summary>Clicks the button from code: runs the listeners when it is active and interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }

    protected internal override void OnSubmitKey() => Press();
}
