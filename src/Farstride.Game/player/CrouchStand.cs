using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>The crouch button: toggles crouching.</summary>
public class CrouchStand : Parent, IPointerClickHandler
{
    public static CrouchStand? Instance
    {
        get => Engine.Core.Host.Current?.Singletons.Get<CrouchStand>();
        set => Engine.Core.Host.RequireCurrent().Singletons.Set(value);
    }

    public Button? crouchStandBtn;
    /// <summary>The tutorial's crouch lesson has been prompted by this button.</summary>
    public bool isEvent;

    protected override void OnFirstFrame()
    {
        Instance = this;
        crouchStandBtn = GetComponent<Button>();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!isEvent && Scenes.FindComponent<ITutorialPrompts>() is { } tutorial)
        {
            isEvent = true;
            tutorial.CrouchInstructionOnClick();
        }
        Character_Parent.Instance?.CrouchStandControl();
        Log.Info("Clicked");
    }
}
