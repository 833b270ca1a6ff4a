using Farstride.Engine.Audio;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>
/// The survival result panel: the zombies killed, a bonus of 2000 for every full 200 kills, and the
/// reward (the bonus plus 20 a kill), counted in one after another with a tick.
/// </summary>
public sealed class SurvivalStatusInfo : Parent
{
    public const int KillsPerBonus = 200;
    public const int BonusPerStep = 2000;
    public const int CoinsPerKill = 20;

    public Label? zombieKillText;
    public Label? killBounsText;
    public Label? rewardText;
    public Label? zombieKillAmountText;
    public Label? killBounsAmountText;
    public Label? rewardAmountText;
    public int zombieKillAmount;
    public int rewardAmount;
    public AudioSource? audioSource;
    /// <summary>Entry 1 is the counting tick (by clip name).</summary>
    public string?[] audioClips = Array.Empty<string?>();
    public Wait showDelay = Wait.Seconds(0.5f);
    public Wait delay = Wait.Seconds(1f);
    public SaveLoadGameData? savedData;

    /// <summary>The bonus for a number of kills: 2000 for every full 200.</summary>
    public static int KillBonus(int kills) => kills / KillsPerBonus * BonusPerStep;

    /// <summary>The whole reward for a number of kills.</summary>
    public static int Reward(int kills) => KillBonus(kills) + kills * CoinsPerKill;

    protected override void OnFirstFrame()
    {
        savedData ??= SaveLoadGameData.Instance;
        audioSource ??= GetComponent<AudioSource>();
    }

    /// <summary>The count-up: kills (added to the lifetime count), the bonus, the reward.</summary>
    public IEnumerator<Wait> DisplayResult()
    {
        Canvas_Manager.Instance?.AmbianceAudio_On_Off(false);
        var record = (savedData ?? SaveLoadGameData.Instance)?.gameData;
        bool sound = record?.isMusicFXvolume ?? false;
        if (audioSource is not null)
        {
            audioSource.Enabled = sound;
            if (audioClips.Length > 1) audioSource.ClipName = audioClips[1];
        }
        yield return showDelay;

        int kills = Objective_Manager.Instance?.zombieKillCount ?? 0;
        if (record is not null) record.zombieKillCount += kills;
        zombieKillAmount = kills;
        Show(zombieKillAmountText, kills);
        yield return showDelay;

        int bonus = KillBonus(kills);
        Show(killBounsAmountText, bonus);
        yield return showDelay;

        rewardAmount = bonus + kills * CoinsPerKill;
        Show(rewardAmountText, rewardAmount);
        yield return delay;
        yield return delay;
        yield return delay;
    }

    /// <summary>Stores the reward with the running coins and gems.</summary>
    public void SaveGame() => Canvas_Manager.Instance?.GetComponent<GameOver>()?.SaveSurvivalGameData();

    private void Show(Label? label, int amount)
    {
        if (label is not null) label.Text = amount.ToString();
        if (audioSource is { Enabled: true }) audioSource.Play();
    }
}
