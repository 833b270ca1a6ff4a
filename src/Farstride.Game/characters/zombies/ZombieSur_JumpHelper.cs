using Farstride.Game.Characters.Enemies;

namespace Farstride.Game.Characters.Zombies;

/// <summary>A zombie's link crossings, as an enemy's; a curved one plays the zombie's jump and lands back on its run.</summary>
public class ZombieSur_JumpHelper : LinkJumpHelper
{
    public ZombieSurvival? zombie_Sur;

    protected override void TakeCharacter() => zombie_Sur = GetComponent<ZombieSurvival>();
    protected override void JumpStep() => zombie_Sur?.JumpState(1);
    protected override void Landed() => zombie_Sur?.JumpState(0);
}
