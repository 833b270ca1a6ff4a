namespace Farstride.Game.Characters.Enemies;

/// <summary>An enemy's link crossings; a curved one plays the jump (state 6) and lands (state 7).</summary>
public class Enemy_JumpHelper : LinkJumpHelper
{
    public Enemy_Parent? enemy_Parent;

    protected override void TakeCharacter() => enemy_Parent = GetComponent<Enemy_Parent>();
    protected override void JumpStep() => enemy_Parent?.ChangeState(6);
    protected override void Landed() => enemy_Parent?.ChangeState(7);
}
