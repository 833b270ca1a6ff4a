using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Services;

namespace Farstride.Game.Frontend;

/// <summary>
/// The registration form: a player name and, when the player ticks the box, an e-mail address, posted
/// to the studio. The address is personal: it is sent only with the form the player submits, and
/// only when the box is ticked.
/// </summary>
public class Form : Parent
{
    public const string EmptyNameOnEdit = "Player name field should not be empty";
    public const string EmptyName = "Play name field should not be empty";
    public const string BadEmail = "Your E-mail is not valid";
    public const string NotSent = "Registration failed. Check your connection and try again.";

    public TextField? playerName;
    public TextField? playerEmail;
    public Button? checkBox;
    public SceneObject? checker;
    public Button? proceedBtn;
    public SceneObject? loadingIndicator;
    public bool isChecked;

    /// <summary>Whether the last registration reached the studio.</summary>
    public bool Registered { get; private set; }

    private static Main_Menu? Menu => Main_Menu.Instance;

    public void CheckBox()
    {
        isChecked = !isChecked;
        checker?.SetActive(isChecked);
        playerEmail?.Owner.SetActive(isChecked);
    }

    public void OnEditEnd()
    {
        if (TypedName.Length > 0) proceedBtn?.Owner.SetActive(true);
        else Tell(EmptyNameOnEdit);
    }

    public void ProceedBtn()
    {
        if (TypedName.Length == 0) { Tell(EmptyName); return; }
        if (!EmailAccepted(Email)) { Tell(BadEmail); return; }
        StartRoutine(Registration());
    }

    /// <summary>An address is accepted when empty, or when it holds an "@" and a ".".</summary>
    public static bool EmailAccepted(string email) => email.Length == 0 || (email.Contains('@') && email.Contains('.'));

    private string TypedName => playerName?.Text.Trim() ?? "";
    // An address typed and then hidden again by the box is not the player's to send.
    private string Email => isChecked ? playerEmail?.Text.Trim() ?? "" : "";

    private IEnumerator<Wait> Registration()
    {
        if (proceedBtn is not null) proceedBtn.Interactable = false;
        loadingIndicator?.SetActive(true);
        WebFormPoster.Outcome? outcome = null;
        bool ended = false;
        if (Menu is { } menu && menu.HasInternet())
            yield return Wait.For(StartRoutine(menu.GetPlayerId(TypedName, Email, o => { outcome = o; ended = true; })));
        loadingIndicator?.SetActive(false);
        Registered = ended && outcome is { Succeeded: true };
        if (Registered && SaveLoadGameData.Instance is { } store)
        {
            // Registered only once the studio has it: a failed post leaves the form to try again.
            store.gameData.startGame = 1;
            store.SaveData();
            yield break;
        }
        if (proceedBtn is not null) proceedBtn.Interactable = true;
        Tell(Farstride.Game.Localisation.Language.Instance?.registrationFailedText ?? NotSent);
    }

    private static void Tell(string message)
    {
        if (Menu?.messagePanel is not { } box) return;
        box.Show(message, showProceed: false, showCancel: true);
    }
}
