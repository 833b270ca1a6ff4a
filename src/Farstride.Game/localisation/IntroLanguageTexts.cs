/*
 * Builds the intro's wording into one static table, created once when the class is first used; it
 * only holds data and picks no language itself. Three campaign titles come from CampaignTitles, so
 * their wording is changed there and not here. The other slots are spelled out in place with Text
 * and Label, which the static import lets the list call without a class name.
 */
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Localisation;

/// <summary>
/// Every text of the intro scene, as English, Chinese, French, German, Spanish, including the four
/// status texts the intro writes into the content-download screen when it has one.
/// </summary>
internal static class IntroLanguageTexts
{
    /// <summary>
    /// The five texts of a slot are told apart only by position, so two swapped translations still
    /// compile and show up under the wrong language. Spaces and line breaks at the ends belong to
    /// the text: somethingWentWrongText starts with a space and ends with a line break in all five
    /// languages, and a new wording should keep them. The table's name follows the Intro_Language
    /// class through nameof, so renaming that class renames the table too.
    /// </summary>
    public static readonly TextTableDefinition Table = new(nameof(Intro_Language),
    [
        CampaignTitles.GreenLand(TextSlotKind.String),
        CampaignTitles.Coastline(TextSlotKind.String),
        CampaignTitles.WildWest(TextSlotKind.String),
        Text("newAdventureAwait", "New adventure await", "新的冒险正在等着你", "Une nouvelle aventure vous attend", "Ein neues Abenteuer wartet auf dich", "Te espera una nueva aventura"),
        Label("noInternetText", "NO INTERNET CONNECTION\nINTERNET REQUIRED TO CONTIUNE",
            "无网络连接\n需要连接网络才能继续",
            "AUCUNE CONNEXION INTERNET\nCONNEXION REQUISE POUR CONTINUER",
            "KEINE INTERNETVERBINDUNG\nZUM FORTFAHREN IST INTERNET ERFORDERLICH",
            "SIN CONEXIÓN A INTERNET\nSE NECESITA INTERNET PARA CONTINUAR"),
        Text("somethingWentWrongText", " Something went wrong.\n", " 出了点问题。\n", " Une erreur s'est produite.\n", " Etwas ist schiefgelaufen.\n", " Algo salió mal.\n"),
        Text("downloadContentSizeText", "Download content to complete installation\nDownload size is",
            "下载内容以完成安装\n下载大小为",
            "Téléchargez le contenu pour terminer l'installation\nTaille du téléchargement :",
            "Lade die Inhalte herunter, um die Installation abzuschließen\nDownload-Größe:",
            "Descarga el contenido para completar la instalación\nTamaño de la descarga:"),
        Text("mbText", "mb", "MB", "Mo", "MB", "MB"),
        Text("downloadingContentText", "Downloading content(s).... ", "正在下载内容.... ", "Téléchargement du contenu.... ", "Inhalte werden heruntergeladen.... ", "Descargando contenido.... "),
        // Written into the content-download screen's own fields when that screen is present.
        Text("doneText", "Done", "完成", "Terminé", "Fertig", "Listo"),
        Text("unpackingAndInstallingText", "Unpacking and Installing...", "正在解压并安装...", "Décompression et installation...", "Entpacken und Installieren...", "Descomprimiendo e instalando..."),
        Text("installingText", "Installing...", "正在安装...", "Installation...", "Installieren...", "Instalando..."),
        Text("finishText", "Finishing...", "即将完成...", "Finalisation...", "Abschließen...", "Finalizando..."),
    ]);
}
