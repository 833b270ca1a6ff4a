namespace Farstride.Game.Data;

/// <summary>Which lifetime counter of the record an achievement watches.</summary>
public enum ObjectiveType
{
    civilianKillCount = 0,
    enemyKillCount = 1,
    hostagesSaved = 2,
    carriageDestroyed = 3,
    chestCount = 4,
    leaderCount = 5,
    townCount = 6,
    missionPass = 7,
    zombieKillCount = 8,
}

public enum AchieveRewardOption
{
    Coin = 0,
    Gem = 1,
}

/// <summary>How many barrels a gun fires from.</summary>
public enum gunBarrel
{
    one = 0,
    two = 1,
    doubleBarrel = 2,
}

/// <summary>The push a gun's bullets give what they kill.</summary>
public enum gunForce
{
    small = 0,
    medium = 1,
    larg = 2,
}

/// <summary>The number of upgrade steps a weapon offers.</summary>
public enum weaponUpgrade
{
    oneStep = 0,
    twoStep = 1,
    threeStep = 2,
}
