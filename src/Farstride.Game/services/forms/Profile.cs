using System.Globalization;
using Farstride.Engine.Core;
using Farstride.Engine.Input;
using Farstride.Engine.Routines;

namespace Farstride.Game.Services;

/// <summary>
/// A debug upload: releasing the space key posts a small form with a name to the form host. It only
/// runs where the settings enable it, so a player's key press sends nothing.
/// </summary>
public sealed class Profile : Component
{
    public const string FormPath = "/_Quillfen_files/AddPlayer.php";

    /// <summary>Scene data: the name to post.</summary>
    public string inputName = "";
    public string lowerCaseName = "";
    public string date = "";
    /// <summary>Scene data: where the form goes and whether the debug upload is on.</summary>
    public WebFormSettings? settings;

    private Task<WebFormPoster.Outcome>? sending;

    /// <summary>The last upload's outcome (null before the first one ends).</summary>
    public WebFormPoster.Outcome? LastOutcome { get; private set; }

    public bool Uploading => sending is not null;

    protected override void OnFrame()
    {
        if (!Input.GetKeyUp(Key.Space)) return;
        if (settings is not { DebugUploadEnabled: true } || sending is not null) return;
        StartRoutine(Upload());
    }

    public IEnumerator<Wait> Upload()
    {
        var s = settings ?? new WebFormSettings();
        var poster = new WebFormPoster(s, Log);
        lowerCaseName = (inputName ?? "").ToLowerInvariant();
        date = Host.Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var post = poster.Post(FormPath,
        [
            new("usernamePost", inputName ?? ""),
            new("sub_namePost", lowerCaseName),
            new("datePost", date),
        ]);
        if (post is null)
        {
            Log.Info("The debug form is off: no form host is set.");
            yield break;
        }
        sending = post;
        yield return Wait.Until(() => post.IsCompleted);
        sending = null;
        var outcome = post.Result;
        LastOutcome = outcome;
        if (outcome.Succeeded) Log.Info($"Form upload complete! ({outcome.Reply.Length} characters in the reply)");
        else Log.Error("Form upload failed: " + outcome.Error);
    }
}
