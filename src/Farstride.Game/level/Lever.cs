namespace Farstride.Game.Level;

/// <summary>A plate that moves one part to its end pose while the player stands on it, and back when they step off.</summary>
public sealed class Lever : LeverBase
{
    public float speed = 1f;

    protected override float SwitchSpeed => speed;

    protected override void MoveLevers() =>
        PoseMover.StepToward(leverPose, isLeverOn ? leverEndPose : leverStartPose, speed, Time.Delta);

    protected override void Pressed() => isSwitchOn = isLeverOn = true;

    protected override void WhilePressed() => isSwitchOn = isLeverOn = true;

    protected override void Released() => isSwitchOn = isLeverOn = false;
}
