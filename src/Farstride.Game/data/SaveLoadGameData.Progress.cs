namespace Farstride.Game.Data;

public partial class SaveLoadGameData
{
    /// <summary>
    /// Marks a mission passed; on its first pass only, raises the counter of campaign 1, 2 or 3 (no
    /// mission raises the fourth). True when this was the first pass. Nothing is saved here.
    /// </summary>
    public bool RecordFirstPass(QuestData mission, int campaign)
    {
        if (mission.passed || gameData is not { } record) return false;
        switch (campaign)
        {
            case 1: record.cat1_Progress++; break;
            case 2: record.cat2_Progress++; break;
            case 3: record.cat3_Progress++; break;
        }
        mission.passed = true;
        return true;
    }
}
