using Farstride.Engine.Routines;
using Farstride.Game.Services;

namespace Farstride.Game.Frontend;

// The registration post: the player's name, the e-mail address they chose to give, and the date.
public partial class Main_Menu
{
    public const string RegistrationPath = "/Marrowick/AddPlayer.php";

    /// <summary>Where the registration goes (scene data; the environment's form host when unset).</summary>
    public WebFormSettings formSettings = new();

    /// <summary>
    /// Posts the registration and reports the outcome to <paramref name="done"/> (null when the forms
    /// are off). The reply is logged; the name and the address never are.
    /// </summary>
    public IEnumerator<Wait> GetPlayerId(string name, string email, Action<WebFormPoster.Outcome?>? done = null)
    {
        var poster = new WebFormPoster(formSettings, Log);
        var post = poster.Post(RegistrationPath,
        [
            new("usernamePost", name ?? ""),
            new("emailPost", email ?? ""),
            new("datePost", Host.Clock.Now.ToString()),
        ]);
        if (post is null)
        {
            Log.Warn("No form host is set; the registration was not sent.");
            done?.Invoke(null);
            yield break;
        }
        yield return Wait.Until(() => post.IsCompleted);
        var outcome = post.Result;
        if (outcome.Succeeded) Log.Info("Registration reply: " + outcome.Reply);
        else Log.Error("The registration was not sent: " + outcome.Error);
        done?.Invoke(outcome);
    }
}
