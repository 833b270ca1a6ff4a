/*
 * Lets the player raise one stat from the results screen. SetUpUpgrades reads the step positions
 * from the record and passes each stat to Offer, which labels its button and binds the click. The
 * click reaches PickUpgrade, which applies the table value to the record, moves that stat's
 * position on and starts CountDown on the label. The positions index the tables, so the label and
 * the applied gain agree as long as both read the same position.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

// The results screen's one-pick permanent stat upgrade. Each stat has four steps; the chosen step
// changes the record, which the results save keeps.
public partial class EndGameData
{
    /// <summary>Steps per stat; a stat at this position is fully upgraded.</summary>
    public const int UpgradeSteps = 4;
    /// <summary>The aim gain is the table value over this; the stamina saving the value over the other.</summary>
    public const float AimDivisor = 20f, StaminaDivisor = 500000f;
    public const float CountDownStepSeconds = 0.1f;

    /// <summary>
    /// Indexed by the record's position, so reordering entries changes what a partly upgraded
    /// record gets next. All four health steps together add 150.
    /// </summary>
    public int[] healthBarIncrementValues = { 25, 35, 50, 40 };
    public int[] aimBarIncrementValues = { 20, 15, 25, 40 };
    public int[] shieldBarIncrementValues = { 30, 45, 50, 25 };
    public int[] staminaBarReductionValues = { 10, 40, 25, 25 };

    public SceneObject? healthUpgradeBtn, aimUpgradeBtn, shieldUpgradeBtn, staminaPrograssUpgradeBtn;

    /// <summary>
    /// Set by the first accepted click and not cleared here, so later clicks do nothing.
    /// </summary>
    private bool upgradePicked;
    /// <summary>
    /// Keeps a repeated SetUpUpgrades from adding a second listener to the same button.
    /// </summary>
    private bool upgradeClicksBound;

    private enum Stat { Health, Aim, Shield, Stamina }

    public void ActiveUpgradeBtns()
    {
        Upgrade(healthUpgradeBtn)?.Active();
        Upgrade(aimUpgradeBtn)?.Active();
        Upgrade(shieldUpgradeBtn)?.Active();
        Upgrade(staminaPrograssUpgradeBtn)?.Active();
    }

    public void DeActiveUpgradeBtns()
    {
        Upgrade(healthUpgradeBtn)?.Deactive();
        Upgrade(aimUpgradeBtn)?.Deactive();
        Upgrade(shieldUpgradeBtn)?.Deactive();
        Upgrade(staminaPrograssUpgradeBtn)?.Deactive();
    }

    public void SetActiveUpgradeBtns() { }

    /// <summary>Shows the button of every stat not yet at its last step, labelled with its next gain.</summary>
    public void SetUpUpgrades()
    {
        ActiveUpgradeBtns();
        if (Record is not { } record) return;
        Offer(healthUpgradeBtn, Stat.Health, record.healthIncrementPos, healthBarIncrementValues);
        Offer(aimUpgradeBtn, Stat.Aim, record.aimIncrementPos, aimBarIncrementValues);
        Offer(shieldUpgradeBtn, Stat.Shield, record.shieldIncrementPos, shieldBarIncrementValues);
        Offer(staminaPrograssUpgradeBtn, Stat.Stamina, record.staminaReductionPos, staminaBarReductionValues);
        // Set only after all four offers; setting it inside Offer would leave the later stats
        // without a listener.
        upgradeClicksBound = true;
    }

    private void Offer(SceneObject? buttonObject, Stat stat, int position, int[] table)
    {
        // Valid positions are 0 to 3; the table length check also covers a table shorter than
        // UpgradeSteps.
        if (buttonObject is null || position < 0 || position >= UpgradeSteps || position >= table.Length) return;
        buttonObject.SetActive(true);
        var data = Upgrade(buttonObject);
        if (data?.textValue is { } label) label.Text = "+" + table[position] + "%";
        // The listener captures the stat, not the position, so the click reads the position from
        // the record at that moment.
        if (!upgradeClicksBound && data?.button is { } button) button.OnClick.AddListener(() => PickUpgrade(stat));
    }

    private void PickUpgrade(Stat stat)
    {
        // The record is checked before the flag is set, so a click without a record does not use
        // up the pick.
        if (upgradePicked || Record is not { } record) return;
        upgradePicked = true;
        DeActiveUpgradeBtns();
        var chosen = Upgrade(stat switch
        {
            Stat.Health => healthUpgradeBtn,
            Stat.Aim => aimUpgradeBtn,
            Stat.Shield => shieldUpgradeBtn,
            _ => staminaPrograssUpgradeBtn,
        });
        chosen?.Selected();

        int value;
        switch (stat)
        {
            case Stat.Health:
                // The value is read before the position moves: at position 1 this adds 35 and
                // leaves position 2.
                value = healthBarIncrementValues[record.healthIncrementPos];
                record.healthDividingValue += value;
                record.healthIncrementPos++;
                break;
            case Stat.Aim:
                value = aimBarIncrementValues[record.aimIncrementPos];
                // A first step of 20 adds 20 / 20 = 1.
                record.aimValue += value / AimDivisor;
                record.aimIncrementPos++;
                break;
            case Stat.Shield:
                value = shieldBarIncrementValues[record.shieldIncrementPos];
                record.shieldDividingValue += value;
                record.shieldIncrementPos++;
                break;
            default:
                value = staminaBarReductionValues[record.staminaReductionPos];
                // Subtracted, unlike the other stats: a first step of 10 takes off 10 / 500000 =
                // 0.00002.
                record.staminaReductionAmount -= value / StaminaDivisor;
                record.staminaReductionPos++;
                break;
        }
        // The value is passed along because the record's position already points at the next step.
        if (chosen?.textValue is { } label) StartRoutine(CountDown(label, value));
        // An upgrade picked after the player saved is kept as well.
        if (resultSaved) SaveGame();
    }

    private IEnumerator<Wait> CountDown(Label label, int value)
    {
        // Zero is shown too, so 25 takes 26 steps of 0.1 s, about 2.6 s.
        for (int i = value; i >= 0; i--)
        {
            PlayCurrent();
            label.Text = i + "%";
            yield return Wait.Seconds(CountDownStepSeconds);
        }
        yield return delayTime;
        label.Owner.SetActive(false);
        if (audioSource is { Enabled: true } source && Object_DataBase.Instance?.objectSound is { Length: > 0 } clip) source.PlayOneShot(clip);
    }

    /// <summary>
    /// Null for a missing object or component, which is why callers use null-conditional access.
    /// </summary>
    private static EndGameUpgradeBtnData? Upgrade(SceneObject? buttonObject) => buttonObject?.GetComponent<EndGameUpgradeBtnData>();
}
