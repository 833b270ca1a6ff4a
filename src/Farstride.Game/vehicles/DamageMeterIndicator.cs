using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;

namespace Farstride.Game.Vehicles;

/// <summary>
/// The damage bar of a vehicle that can be shot at: a world-space bar whose fill is the vehicle's
/// remaining strength, 1 whole to 0 wrecked. Shots lower it a step at a time, the vehicle fills it
/// when it comes into play and watches <see cref="destroyed"/>. When the bar of the player's own
/// vehicle runs empty, the player dies with the vessel-destroyed text.
/// </summary>
public class DamageMeterIndicator : Parent
{
    /// <summary>The visible frame of the bar; hidden when the bar runs empty.</summary>
    public SceneObject? damageBarContainer;
    /// <summary>The bar; its fill (kept in 0..1 by the bar) is the vehicle's strength.</summary>
    public WorldBar? damageBar;
    /// <summary>The fill when the last hit reaction ended.</summary>
    public float health;
    /// <summary>Set when a hit empties the bar; the owning vehicle clears it once it has reacted.</summary>
    public bool destroyed;
    /// <summary>The player's vehicle takes the smaller step (set by some pursuits).</summary>
    public bool reduceTakeDamage;
    /// <summary>An enemy's vehicle: larger step, and an empty bar does not kill the player.</summary>
    public bool isEnemy;

    public const float EnemyStep = 0.08f;
    public const float ReducedStep = 0.007f;
    public const float PlayerStep = 0.01f;
    /// <summary>Each step of a routine waits this long (in practice about a frame).</summary>
    public const float StepSeconds = 0.01f;
    public const float FillStep = 0.1f;
    /// <summary>A hit takes one step per started ten points of damage.</summary>
    public const int StepDamage = 10;
    /// <summary>The fill routine's steps: full after the tenth, the rest hold it full.</summary>
    public const int FillSteps = 91;

    /// <summary>The bar's fill now (0 without a bar).</summary>
    public float FillLevel
    {
        get => damageBar?.Fill ?? 0f;
        set { if (damageBar is not null) damageBar.Fill = value; }
    }

    /// <summary>Ready for a new fill after a checkpoint restart: not destroyed, the frame shown, empty.</summary>
    public void OnReset()
    {
        destroyed = false;
        damageBarContainer?.SetActive(true);
        FillLevel = 0f;
    }

    /// <summary>Fills the bar from empty, then holds it full for the rest of its steps (hits in that time are made good).</summary>
    public IEnumerator<Wait> Fill()
    {
        FillLevel = 0f;
        for (int i = 0; i < FillSteps; i++)
        {
            FillLevel += FillStep;
            yield return Wait.Seconds(StepSeconds);
        }
        yield return Wait.NextFrame;
    }

    /// <summary>Fills the bar from empty up to <paramref name="amount"/>, rounded down to whole tenths.</summary>
    public IEnumerator<Wait> FillAmount(float amount)
    {
        FillLevel = 0f;
        int tenths = (int)MathF.Floor(amount * 10f + 1e-4f);
        for (int i = 1; i <= tenths; i++)
        {
            FillLevel = i * FillStep;
            yield return Wait.Seconds(StepSeconds);
        }
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// One hit: a step per ten points of damage (a shot that ends this routine after its first step
    /// takes exactly one), each lowering the fill; an emptied bar hides its frame, sets
    /// <see cref="destroyed"/> and, on the player's own vehicle, ends the mission.
    /// </summary>
    public IEnumerator<Wait> HitReaction(int damage)
    {
        // One step per started ten points, counted in whole numbers so that 30 is three steps, not a float's four.
        int steps = damage > 0 ? (damage + StepDamage - 1) / StepDamage : 0;
        for (int i = 0; i < steps; i++)
        {
            FillLevel -= isEnemy ? EnemyStep : reduceTakeDamage ? ReducedStep : PlayerStep;
            if (FillLevel <= 0f)
            {
                damageBarContainer?.SetActive(false);
                if (!isEnemy) InGameInfor.Instance?.Killed(InGameLanguage_Manager.Instance?.boatDestory);
                destroyed = true;
                break;
            }
            yield return Wait.Seconds(StepSeconds);
        }
        health = FillLevel;
        yield return Wait.NextFrame;
    }
}
