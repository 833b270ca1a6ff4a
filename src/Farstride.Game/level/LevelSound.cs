using Farstride.Game.Data;

namespace Farstride.Game.Level;

/// <summary>Whether the level's props may make a sound: the player's sound-effects setting.</summary>
internal static class LevelSound
{
    public static bool On => SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? true;
}
