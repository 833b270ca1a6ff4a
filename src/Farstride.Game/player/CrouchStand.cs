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

    protected override void OnFirstFrame()
    {
        Instance = this;
        crouchStandBtn = GetComponent<Button>();
    }

    public void OnPointerClick(PointerEvent e)
    {
        // Every press is told: the lesson waiting for this button decides which press ends it.
        Scenes.FindComponent<ITutorialPrompts>()?.CrouchInstructionOnClick();
        Character_Parent.Instance?.CrouchStandControl();
        Log.Info("Clicked");
    }
}
