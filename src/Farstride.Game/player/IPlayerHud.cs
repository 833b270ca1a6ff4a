namespace Farstride.Game.Player;

/// <summary>
/// What the character needs of the mission HUD: damage, instant death, the stamina fraction and the
/// dead flag. The in-game HUD component implements it; the character finds it in the loaded scenes.
/// </summary>
public interface IPlayerHud
{
    bool isDead { get; }
    float staminaValue { get; }

    /// <summary>Player damage: shield first, then health.</summary>
    void Damage(float amount);

    /// <summary>Instant death; an empty cause shows the default cause text.</summary>
    void Killed(string? courseOfDeath);

    /// <summary>"add" or "sub" changes the stamina by <paramref name="amount"/> (clamped to 0..1); any other task only reads it.</summary>
    float StaminaReductionAddition(string task, float amount);
}
