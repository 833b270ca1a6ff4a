using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>The whoosh of a panel sliding in or out, on the menu's whoosh source.</summary>
public class PlayWhoopSoundSFX : Parent
{
    public void PlayWhoopSound(string x)
    {
        if (SaveLoadGameData.Instance?.gameData is not { isMusicFXvolume: true }) return;
        if (Main_Menu.Instance is not { whoopAudioSource: { } source } menu) return;
        int index = x switch { "in" => 0, "out" => 1, _ => -1 };
        if (index < 0 || index >= menu.whoopSound.Count) return;
        source.Clip = null;
        source.ClipName = menu.whoopSound[index];
        source.Play();
    }
}
