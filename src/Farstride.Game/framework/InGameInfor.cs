using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Framework;

/// <summary>
/// The mission's HUD values: health, shield and stamina with their bars, the running coin and gem
/// counts (copied from the record on the first frame and written back only by the results), keys,
/// the zombie counter and the timer. Turns damage into shield and health loss and detects death.
/// Pick-up and penalty pop-ups are in the file beside this one.
/// </summary>
public partial class InGameInfor : Parent
{
    public static InGameInfor? Instance
    {
        get => Host.Current?.Singletons.Get<InGameInfor>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public Image? healthBar;
    public Image? shieldBar;
    public Image? staminaBar;
    /// <summary>Health fraction, 1 = full.</summary>
    public float healthValue = 1f;
    public float shieldValue;
    /// <summary>Stamina fraction, kept in 0..1.</summary>
    public float staminaValue = 1f;
    /// <summary>The player's running coin count in this mission.</summary>
    public int currency;
    public int gem;
    public int keyCountGold;
    public int keyCountSilver;
    public int keyCountBronze;
    public SceneObject? goldkeyHolder;
    public SceneObject? silverkeyHolder;
    public SceneObject? bronzekeyHolder;
    public Label? goldKeyText;
    public Label? silverKeyText;
    public Label? bronzeKeyText;
    public SceneObject? zombieCountHolder;
    public Label? zombieCountText;
    /// <summary>The next number the zombie counter shows.</summary>
    public int zomCounter = 1;
    /// <summary>Coin penalty per killed civilian.</summary>
    public int civilianAmount = 100;
    public SceneObject? timerTextHolder;
    public Label? timerText;
    /// <summary>The health bar's middle-band colour.</summary>
    public Colour orange = new(1f, 0.55f, 0f, 1f);
    /// <summary>The stamina bar's normal colour, taken from the bar on the first frame.</summary>
    public Colour staminaColor = Colour.Yellow;
    public bool isDead;

    /// <summary>Health at or below this counts as dead.</summary>
    public const float DeathThreshold = 0.05f;
    /// <summary>The bars move by this much per step of their routines.</summary>
    public const float BarStep = 0.01f;
    public const float HealthGainStepSeconds = 0.02f;
    public const float HealthLossStepSeconds = 0.015f;
    public const float ShieldGainStepSeconds = 0.02f;
    public const float HealthColourRate = 30f;
    public const float StaminaColourRate = 200f;
    public const float StaminaLow = 0.1f;
    public const string DeathLogLine = "You dead";

    private static readonly Colour HealthGreen = new(0f, 1f, 0f, 1f);
    private static readonly Colour Red = new(1f, 0f, 0f, 1f);

    private static SLData? Record => SaveLoadGameData.Instance?.gameData;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        if (Record is { } record)
        {
            currency = record.currency;
            gem = record.gem;
        }
        ResetKeyLabel(goldKeyText, goldkeyHolder);
        ResetKeyLabel(silverKeyText, silverkeyHolder);
        ResetKeyLabel(bronzeKeyText, bronzekeyHolder);
        zombieCountHolder?.SetActive(false);
        if (zombieCountText is not null) zombieCountText.Text = "0";
        if (staminaBar is not null)
        {
            staminaColor = staminaBar.Color;
            staminaBar.FillAmount = 1f;
        }
        staminaValue = 1f;
        if (shieldBar is not null) shieldBar.FillAmount = 0f;
        if (healthBar is not null) healthBar.FillAmount = 1f;
        healthValue = 1f;
    }

    // ----- damage and death -----

    /// <summary>
    /// A hit on the player. While any shield is left the whole hit goes to it (it may go below 0 and
    /// the next hit resets it); otherwise health loses the hit over the record's health divisor.
    /// </summary>
    public void Damage(float amount)
    {
        var record = Record;
        float shieldDivisor = record?.shieldDividingValue ?? new SLData().shieldDividingValue;
        float healthDivisor = record?.healthDividingValue ?? new SLData().healthDividingValue;
        if (shieldValue > 0f)
        {
            shieldValue -= amount / shieldDivisor;
        }
        else
        {
            shieldValue = 0f;
            if (InGameLanguage_Manager.Instance is { } texts) texts.courseOfDeathText = texts.courseOfDeath;
            StartRoutine(HealthRoutine("Sub", amount / healthDivisor));
        }
        if (shieldValue <= 1f && shieldBar is not null) shieldBar.FillAmount = shieldValue;
    }

    /// <summary>Instant death with a cause shown on game over; an empty cause shows the default one.</summary>
    public void Killed(string? courseOfDeath)
    {
        if (InGameLanguage_Manager.Instance is { } texts)
            texts.courseOfDeathText = string.IsNullOrEmpty(courseOfDeath) ? texts.courseOfDeath : courseOfDeath;
        healthValue = 0f;
        StartRoutine(HealthRoutine("Sub", 0f));
    }

    /// <summary>Health pick-up, in hundredths (25 adds 0.25); nothing at full health.</summary>
    public void AddHealth(float amount, Sprite? icon = null, Transform? position = null)
    {
        if (healthValue >= 1f) return;
        if (icon is not null) ShowPopUp(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), icon, position, Colour.White, moveUp: false);
        StartRoutine(HealthRoutine("add", amount));
    }

    /// <summary>
    /// Shield pick-up, in hundredths. Returns the shield after the fill's first step (a fresh pick-up
    /// on an empty shield returns 0.01); at a full shield it returns the value and does nothing.
    /// </summary>
    public float AddShield(float amount, Sprite? icon = null, Transform? position = null)
    {
        if (shieldValue >= 1f) return shieldValue;
        ShowPopUp(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), icon, position, Colour.White, moveUp: false);
        StartRoutine(ShieldRoutine(amount));
        return shieldValue;
    }

    private IEnumerator<Wait> HealthRoutine(string addOrSub, float amount)
    {
        if (!isDead)
        {
            if (addOrSub == "add")
            {
                if (healthValue < 1f)
                {
                    amount /= 100f;
                    healthValue = MathF.Min(healthValue + amount, 1f);
                    int steps = Steps(amount);
                    for (int s = 0; s < steps; s++)
                    {
                        if (healthBar is not null)
                        {
                            if (healthBar.FillAmount < 1f) healthBar.FillAmount += BarStep;
                            RecolourHealth(healthBar.FillAmount);
                        }
                        yield return Wait.Seconds(HealthGainStepSeconds);
                    }
                }
            }
            else
            {
                healthValue -= amount;
                if (healthValue <= DeathThreshold + 1e-5f) Die();
                int steps = Steps(amount);
                for (int s = 0; s < steps; s++)
                {
                    if (healthBar is null) break;
                    healthBar.FillAmount -= BarStep;
                    yield return Wait.Seconds(HealthLossStepSeconds);
                    if (healthBar.FillAmount <= 0f) break;
                    RecolourHealth(healthBar.FillAmount);
                }
            }
        }
        RecolourHealth(healthValue);
    }

    private void Die()
    {
        Log.Info(DeathLogLine);
        healthValue = 0f;
        if (healthBar is not null) healthBar.FillAmount = 0f;
        isDead = true;
        var canvas = GetComponent<Canvas_Manager>() ?? Canvas_Manager.Instance;
        if (canvas is null) return;
        canvas.isGameOver = true;
        canvas.OnGameOver();
    }

    private IEnumerator<Wait> ShieldRoutine(float amount)
    {
        amount /= 100f;
        int steps = Steps(amount);
        for (int s = 0; s < steps; s++)
        {
            if (shieldValue < 1f)
            {
                shieldValue += BarStep;
                if (shieldBar is not null) shieldBar.FillAmount = shieldValue;
            }
            yield return Wait.Seconds(ShieldGainStepSeconds);
        }
    }

    /// <summary>How many 0.01 steps a counter takes from 0 while below the amount (counted, so float error adds no step).</summary>
    private static int Steps(float amount) => amount <= 0f ? 0 : (int)MathF.Ceiling(amount / BarStep - 1e-3f);

    /// <summary>Moves the health bar's colour toward its band: green above 0.6, orange from 0.4, red below 0.3.</summary>
    private void RecolourHealth(float v)
    {
        if (healthBar is null) return;
        Colour target;
        if (v > 0.6f) target = HealthGreen;
        else if (v >= 0.4f && v < 0.6f) target = orange;
        else if (v < 0.3f) target = Red;
        else return;
        healthBar.Color = Colour.Lerp(healthBar.Color, target, Time.Delta * HealthColourRate);
    }

    // ----- stamina, keys, counters, timer -----

    /// <summary>"add" or "sub" changes stamina by the amount (kept in 0..1); any other task only reads it.</summary>
    public float StaminaReductionAddition(string task, float amount)
    {
        if (task == "add") staminaValue += amount;
        else if (task == "sub") staminaValue -= amount;
        staminaValue = Math.Clamp(staminaValue, 0f, 1f);
        if (staminaBar is not null)
        {
            staminaBar.FillAmount = staminaValue;
            var target = staminaValue <= StaminaLow ? Red : staminaColor;
            staminaBar.Color = Colour.Lerp(staminaBar.Color, target, Time.Delta * StaminaColourRate);
        }
        return staminaValue;
    }

    /// <summary>Adds keys of the colour named "Gold", "Silver" or "Bronze"; other names and counts of 0 or less change nothing.</summary>
    public void FoundKey(int x, string name)
    {
        if (x <= 0) return;
        switch (name)
        {
            case "Gold": keyCountGold += x; ShowKeys(keyCountGold, goldKeyText, goldkeyHolder); break;
            case "Silver": keyCountSilver += x; ShowKeys(keyCountSilver, silverKeyText, silverkeyHolder); break;
            case "Bronze": keyCountBronze += x; ShowKeys(keyCountBronze, bronzeKeyText, bronzekeyHolder); break;
        }
    }

    /// <summary>Takes one key of the colour when one is held; false otherwise.</summary>
    public bool UsedKey(string name)
    {
        switch (name)
        {
            case "Gold" when keyCountGold > 0: keyCountGold--; UseKey(keyCountGold, goldKeyText, goldkeyHolder); return true;
            case "Silver" when keyCountSilver > 0: keyCountSilver--; UseKey(keyCountSilver, silverKeyText, silverkeyHolder); return true;
            case "Bronze" when keyCountBronze > 0: keyCountBronze--; UseKey(keyCountBronze, bronzeKeyText, bronzekeyHolder); return true;
            default: return false;
        }
    }

    /// <summary>Shows the zombie badge with the next number (the first kill shows "1").</summary>
    public void ZombieDeathCounter()
    {
        zombieCountHolder?.SetActive(true);
        if (zombieCountText is not null) zombieCountText.Text = zomCounter.ToString();
        zomCounter++;
    }

    public void ShowTimer() => timerTextHolder?.SetActive(true);
    public void HideTimer() => timerTextHolder?.SetActive(false);

    private static void ResetKeyLabel(Label? text, SceneObject? holder)
    {
        if (text is not null)
        {
            text.Text = "0";
            text.Enabled = false;
        }
        holder?.SetActive(false);
    }

    private static void ShowKeys(int count, Label? text, SceneObject? holder)
    {
        if (text is not null)
        {
            text.Text = count.ToString();
            text.Enabled = true;
        }
        holder?.SetActive(true);
    }

    private static void UseKey(int count, Label? text, SceneObject? holder)
    {
        if (text is not null) text.Text = count.ToString();
        if (count > 0) return;
        if (text is not null) text.Enabled = false;
        holder?.SetActive(false);
    }
}
