/*
 * Supplies the messages shown when a save cannot be read or written. Each method picks from its
 * own array by language number, so an entry's position is its language, and both arrays need an
 * entry for each number the range check lets through.
 */
namespace Farstride.Game.Data;

/// <summary>The save store's player-facing lines, in the five languages (0 English, 1 Chinese, 2 French, 3 German, 4 Spanish).</summary>
public static class SaveLoadTexts
{
    private static readonly string[] LoadProblemTexts =
    {
        "Your saved progress could not be read, so a new game has been started. The old save has been kept.",
        "无法读取你的存档进度，已开始新游戏。旧存档已保留。",
        "Votre progression sauvegardée n'a pas pu être lue : une nouvelle partie a été commencée. L'ancienne sauvegarde a été conservée.",
        "Dein gespeicherter Fortschritt konnte nicht gelesen werden, daher wurde ein neues Spiel begonnen. Der alte Spielstand wurde aufbewahrt.",
        "No se pudo leer tu progreso guardado, así que se ha empezado una partida nueva. La partida anterior se ha conservado.",
    };

    private static readonly string[] SaveProblemTexts =
    {
        "Your progress could not be saved. Check that the disk has free space; the game will try again at your next save.",
        "无法保存你的进度。",
        "Votre progression n'a pas pu être sauvegardée. Vérifiez l'espace libre du disque ; le jeu réessaiera à la prochaine sauvegarde.",
        "Dein Fortschritt konnte nicht gespeichert werden. Prüfe, ob die Festplatte freien Platz hat; das Spiel versucht es beim nächsten Speichern erneut.",
        "No se pudo guardar tu progreso. Comprueba que el disco tiene espacio libre; el juego lo intentará de nuevo al guardar.",
    };

    /// <summary>
    /// A number outside 0 to 4 falls back to English instead of throwing: 3 gives the German line,
    /// while 5 or -1 gives entry 0. The bound is written out, so a sixth language needs it raised
    /// here and in SaveProblem.
    /// </summary>
    public static string LoadProblem(int language) =>
        LoadProblemTexts[language is >= 0 and < 5 ? language : 0];

    public static string SaveProblem(int language) =>
        SaveProblemTexts[language is >= 0 and < 5 ? language : 0];
}
