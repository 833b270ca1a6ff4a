using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>
/// The HUD values of a character that has no mission canvas of its own (the extra characters of the
/// benchmarks): shield then health from damage, instant death, stamina kept in 0..1.
/// </summary>
public class StandInPlayerHud : Parent, IPlayerHud
{
    public float healthValue = 1f;
    public float shieldValue;
    public float stamina = 1f;
    public bool dead;
    public string? lastCause;
    public int killedCount;
    /// <summary>The character these values belong to; the mission's player when not set.</summary>
    public Character_Parent? player;

    public bool isDead => dead;
    public float staminaValue => stamina;

    public void Damage(float amount)
    {
        var data = SaveLoadGameData.Instance?.gameData;
        if (shieldValue > 0f)
        {
            shieldValue -= amount / (data?.shieldDividingValue ?? 50f);
            return;
        }
        shieldValue = 0f;
        healthValue -= amount / (data?.healthDividingValue ?? 100f);
        if (healthValue <= 0.05f) Die();
    }

    public void Killed(string? courseOfDeath)
    {
        lastCause = courseOfDeath;
        killedCount++;
        healthValue = 0f;
        Die();
    }

    public float StaminaReductionAddition(string task, float amount)
    {
        if (task == "add") stamina += amount;
        else if (task == "sub") stamina -= amount;
        stamina = Math.Clamp(stamina, 0f, 1f);
        return stamina;
    }

    private void Die()
    {
        if (dead) return;
        dead = true;
        healthValue = 0f;
        (player ?? Character_Parent.Instance)?.PlayerDeath1();
    }
}
