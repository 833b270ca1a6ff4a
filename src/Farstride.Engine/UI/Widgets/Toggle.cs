using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>An on/off control (sound, auto-fire): a click flips it; the checkmark object shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private UiEvent<bool>? onValueChanged;

    /// <summary>Shown while the toggle is on.</summary>
    public SceneObject? Checkmark { get; set; }

    public UiEvent<bool> OnValueChanged => UiEvent<bool>.Own(ref onValueChanged, this);

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected internal override void OnSubmitKey()
    {
        if (IsInteractable()) IsOn = !isOn;
    }
}
