using Farstride.Engine.Core;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Frontend;

/// <summary>Starts the intro's text table with the record's start flag and language, on the scene's first frame.</summary>
public class IntroLanguageStart : Component
{
    public Intro_Language? table;

    protected override void OnFirstFrame()
    {
        if (table is null || SaveLoadGameData.Instance?.gameData is not { } record) return;
        table.StartLanguage(record.startGame, record.languageValue);
    }
}
