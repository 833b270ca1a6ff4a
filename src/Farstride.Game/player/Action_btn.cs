using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Player;

/// <summary>The action button: fires, swings or puts down by the character's action letter; release lowers the gun.</summary>
public class Action_btn : Parent, IPointerDownHandler, IPointerUpHandler, IActionButtonState
{
    public static Action_btn? Instance
    {
        get => Engine.Core.Host.Current?.Singletons.Get<Action_btn>();
        set => Engine.Core.Host.RequireCurrent().Singletons.Set(value);
    }

    public Image? icon;
    public Button? action_Btn;
    public bool clicked { get; set; }

    protected override void OnFirstFrame()
    {
        Instance = this;
        icon = GetComponent<Image>();
        action_Btn = GetComponent<Button>();
    }

    public void OnPointerDown(PointerEvent e)
    {
        clicked = true;
        Character_Parent.Instance?.Action_Btn_Control();
        // Every press is told: the lesson waiting for this button decides which press ends it.
        Scenes.FindComponent<ITutorialPrompts>()?.ActionInstructionOnClick();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (Character_Parent.Instance?.animator is { } a)
        {
            a.SetInteger(AvatarParameters.ActionLongRang, 0);
            a.SetBool(AvatarParameters.Shoot, false);
        }
        clicked = false;
    }
}
