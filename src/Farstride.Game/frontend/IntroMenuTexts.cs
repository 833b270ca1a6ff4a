/*
 * Supplies the wording that Intro_Menu builds its LanguageTextTable from; choosing a language
 * there pushes the label texts through bound setters, while the failure message is read back by
 * slot name.
 */
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Frontend;

/// <summary>The boot controller's own texts, as English, Chinese, French, German, Spanish.</summary>
internal static class IntroMenuTexts
{
    /// <summary>
    /// Each slot name must match the Intro_Menu field it feeds, because that class binds and looks
    /// up slots with nameof.
    /// </summary>
    public static readonly TextTableDefinition Table = new(nameof(Intro_Menu),
    [
        Label("loadingText", "LOADING...", "加载中...", "CHARGEMENT...", "LADEN...", "CARGANDO..."),
        Label("allowAppText", "Allow app to send and recieve data from the internet.",
            "允许应用通过互联网发送和接收数据。",
            "Autoriser l'application à envoyer et recevoir des données sur Internet.",
            "Der App erlauben, Daten über das Internet zu senden und zu empfangen.",
            "Permitir que la aplicación envíe y reciba datos de internet."),
        Label("acceptText", "Accept", "接受", "Accepter", "Akzeptieren", "Aceptar"),
        Text("somethingWentWrongText", " Something went wrong.\n", " 出了点问题。\n", " Une erreur s'est produite.\n", " Etwas ist schiefgelaufen.\n", " Algo salió mal.\n"),
    ]);
}
