/*
 * Passes each read and call straight to the wrapped InGameInfor and stores no values itself, so
 * the character sees the HUD's current state.
 */
using Farstride.Game.Framework;

namespace Farstride.Game.Player;

/// <summary>The mission HUD (<see cref="InGameInfor"/>) as the character sees it.</summary>
public sealed class InGameHudLink : IPlayerHud
{
    private readonly InGameInfor infor;

    private InGameHudLink(InGameInfor infor) => this.infor = infor;

    /// <summary>
    /// A null HUD gives a null link; the private constructor leaves no other way in.
    /// </summary>
    public static IPlayerHud? For(InGameInfor? infor) => infor is null ? null : new InGameHudLink(infor);

    public bool isDead => infor.isDead;
    public float staminaValue => infor.staminaValue;
    public void Damage(float amount) => infor.Damage(amount);
    public void Killed(string? courseOfDeath) => infor.Killed(courseOfDeath);
    public float StaminaReductionAddition(string task, float amount) => infor.StaminaReductionAddition(task, amount);
}
