using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>The on-screen jump: down sets <see cref="jump"/>, which the character reads and clears every frame.</summary>
public class JumpBtn : Parent, IPointerDownHandler, IPointerUpHandler
{
    public static JumpBtn? Instance
    {
        get => Engine.Core.Host.Current?.Singletons.Get<JumpBtn>();
        set => Engine.Core.Host.RequireCurrent().Singletons.Set(value);
    }

    public bool jump;
    public Button? jumpBtn;

    protected override void OnFirstFrame()
    {
        Instance = this;
        jumpBtn = GetComponent<Button>();
    }

    public void OnPointerDown(PointerEvent e) => jump = true;

    public void OnPointerUp(PointerEvent e) => jump = false;
}
