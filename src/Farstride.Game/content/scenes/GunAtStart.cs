using Farstride.Engine.Routines;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Scenes;

/// <summary>Puts a gun in the player's hand as soon as the level has placed the player (for test levels, until guns are bought in the store).</summary>
public class GunAtStart : Parent
{
    /// <summary>The gun's catalogue load name.</summary>
    public string gunName = "Revolver";

    protected override void OnFirstFrame() => StartRoutine(Arm());

    private IEnumerator<Wait> Arm()
    {
        yield return Wait.Until(() => Character_Parent.Instance is { onGround: not null });
        if (WeaponTemplates.Find(gunName) is { } gun && Character_Parent.Instance is { } player) GunHandOver.Give(player, gun);
        else Log.Warn($"No gun '{gunName}' to hand over");
    }
}
