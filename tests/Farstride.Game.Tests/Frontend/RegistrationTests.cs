/*
 * Follows a registration from the settings panel through the form's checks to the HTTP post, the
 * stored record and the message the player sees, and tests the player id generator by itself.
 * AtForm walks the menu to the form and sets the host, Fill enters the name and address, and
 * UntilSent steps frames until the post has ended. Message then gives the text on show, if there
 * is one. Where a post is expected, a StubHttpServer on loopback keeps what it received, so the
 * tests can compare the exact body.
 */
using System.Text.RegularExpressions;
using Farstride.Engine.Mathematics;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;
using Farstride.Game.Services;
using Farstride.Game.Tests.Services;

namespace Farstride.Game.Tests.Frontend;

public class RegistrationTests
{
    /// <summary>
    /// It holds both an at sign and a dot, as the form's check demands, and its at sign arrives as
    /// %40 in a posted body.
    /// </summary>
    private const string Address = "ann.lee@example.net";

    /// <summary>The settings panel open with the registration form shown, posting to <paramref name="formHost"/>.</summary>
    private static (MenuRig rig, Form form) AtForm(string? formHost)
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        // A null host becomes an empty one, which turns the post off, so the tests of the form's
        // checks need no server.
        rig.Menu.formSettings = new WebFormSettings { FormHost = formHost ?? "", RequestTimeout = TimeSpan.FromSeconds(15) }; // generous: a loaded machine can be slow to answer on loopback
        rig.Menu.MenuBackBtn();
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.menuPanel) && rig.Settled, 3f));
        rig.Click("Settings Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.settingsPanel) && rig.Settled, 2f));
        rig.Click("Register Button");
        var form = rig.Host.Ui.Find("Registration Panel")!.GetComponentInChildren<Form>()!;
        Assert.True(MenuRig.Shown(form.Owner));
        return (rig, form);
    }

    /// <summary>
    /// A null address leaves the box unticked, while an empty one ticks it and leaves the field
    /// blank. The end-edit event is raised by hand because the first complaint about an empty name
    /// comes from it, not from the proceed button.
    /// </summary>
    private static void Fill(MenuRig rig, Form form, string name, string? email)
    {
        form.playerName!.Text = name;
        form.playerName.OnEndEdit.Invoke(name);
        if (email is null) return;
        rig.Click("Email Check Box");
        Assert.True(MenuRig.Shown(form.playerEmail!.Owner));
        form.playerEmail.Text = email;
    }

    /// <summary>Runs frames until the form's post has ended; the reply comes from another thread, so this is bounded in real time.</summary>
    private static bool UntilSent(MenuRig rig, Form form)
    {
        // Twenty seconds outlast the form's fifteen-second request timeout, so even a post that
        // times out ends within this wait.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            // A frame runs before the first look at the indicator, so the caller must have pressed
            // the button already; a hidden indicator is read as a finished post.
            rig.Host.Step();
            if (!MenuRig.Shown(form.loadingIndicator)) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>
    /// Null means that no message is on screen, even if the panel still holds an older text.
    /// </summary>
    private static string? Message(MenuRig rig) => MenuRig.Shown(rig.Menu.messagePanel?.Owner) ? rig.Menu.messagePanel!.message!.Text : null;

    [Fact]
    public void A_submitted_form_posts_name_address_and_date_to_the_loopback_host_and_saves_the_player_as_registered()
    {
        using var stub = new StubHttpServer((_, _) => Task.FromResult((200, "ok|1")));
        var (rig, form) = AtForm($"127.0.0.1:{stub.Port}");
        // Starting from 0 makes the stored 1 below proof that this registration set it.
        rig.Record.startGame = 0;
        Fill(rig, form, "Ann", Address);
        Assert.True(MenuRig.Shown(form.proceedBtn!.Owner));

        rig.Click("Proceed Button");
        // The button is off while the post is under way, so this has to be checked before waiting
        // for the end.
        Assert.False(form.proceedBtn.Interactable);
        Assert.True(UntilSent(rig, form));

        // Assert.Single also proves that one click sent one request. The date differs from run to
        // run, so the body is compared only up to its value.
        var (method, path, _, body) = Assert.Single(stub.Received);
        Assert.Equal(("POST", Main_Menu.RegistrationPath), (method, path));
        Assert.StartsWith("usernamePost=Ann&emailPost=ann.lee%40example.net&datePost=", body);
        Assert.True(form.Registered);
        Assert.Equal(1, rig.StoredRecord()!.startGame);
        Assert.Null(Message(rig));
        // The search uses the part before the at sign, which reads the same in the plain and the
        // percent-encoded address.
        Assert.DoesNotContain(rig.Host.Log.Lines, l => l.Contains("ann.lee", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Status 0 is no HTTP status; it marks the case where the server is gone before the form
    /// posts.
    /// </summary>
    public static TheoryData<string, int> Failures => new()
    {
        { "refused", 500 },
        { "unreachable", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_registration_that_does_not_reach_the_host_says_so_leaves_the_player_unregistered_and_can_be_sent_again(string what, int status)
    {
        var stub = new StubHttpServer((_, _) => Task.FromResult((status, "no")));
        // The port is read while the stub is alive; after its disposal the form posts to a port
        // that nobody answers.
        int port = stub.Port;
        if (status == 0) stub.Dispose();
        try
        {
            var (rig, form) = AtForm($"127.0.0.1:{port}");
            rig.Record.startGame = 0;
            // Saving the 0 first gives the stored record a known value, so a wrongly saved
            // registration would show.
            rig.Store.SaveData();
            Fill(rig, form, "Ann", null);

            rig.Click("Proceed Button");
            Assert.True(UntilSent(rig, form), what);

            Assert.False(form.Registered);
            Assert.Equal(0, rig.StoredRecord()!.startGame);
            Assert.Equal(Form.NotSent, Message(rig));
            Assert.True(form.proceedBtn!.Interactable);
            // With the box unticked the address is sent as an empty value and its key stays in the
            // body. The disposed stub has no request to check.
            if (status != 0) Assert.StartsWith("usernamePost=Ann&emailPost=&datePost=", Assert.Single(stub.Received).Body);
        }
        finally { if (status != 0) stub.Dispose(); }
    }

    /// <summary>
    /// The columns are name, address and expected refusal, where a null refusal means that the form
    /// accepts the input.
    /// </summary>
    public static TheoryData<string, string?, string?> Checks => new()
    {
        { "", null, Form.EmptyName },
        { "Ann", "ann.example.net", Form.BadEmail },  // a dot but no at sign
        { "Ann", "ann@example", Form.BadEmail },      // an at sign but no dot
        { "Ann", Address, null },
        { "Ann", "", null },
        { "Ann", null, null },                        // the box not ticked
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_form_checks_the_name_then_the_address_before_sending(string name, string? email, string? refusal)
    {
        var (rig, form) = AtForm(null);
        Fill(rig, form, name, email);
        // An empty name is refused twice with different texts: once when editing ends, and again
        // when the player proceeds.
        if (name.Length == 0) Assert.Equal(Form.EmptyNameOnEdit, Message(rig));
        form.ProceedBtn();
        rig.Host.Step();
        if (refusal is not null)
        {
            Assert.Equal(refusal, Message(rig));
            Assert.True(form.proceedBtn!.Interactable);
        }
        else Assert.NotEqual(Form.BadEmail, Message(rig)); // accepted: on to the post (off here, so not sent)
    }

    [Fact]
    public void An_address_typed_and_then_unticked_is_not_sent()
    {
        using var stub = new StubHttpServer((_, _) => Task.FromResult((200, "ok")));
        var (rig, form) = AtForm($"127.0.0.1:{stub.Port}");
        Fill(rig, form, "Ann", Address);
        // The second click unticks the box. The typed text was never cleared by the test, so the
        // form itself has to leave it out of the body.
        rig.Click("Email Check Box");
        Assert.False(MenuRig.Shown(form.playerEmail!.Owner));
        rig.Click("Proceed Button");
        Assert.True(UntilSent(rig, form));
        Assert.DoesNotContain("example", Assert.Single(stub.Received).Body);
    }

    [Fact]
    public void A_player_id_is_the_name_then_5_to_19_numbers_from_1_to_999()
    {
        var random = new GameRandom(3);
        var lengths = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            var id = PlayerIds.Create("Ann", random);
            Assert.Matches(new Regex("^Ann[1-9][0-9]*$"), id);
            // "Ann" with five one-digit numbers has 8 characters, and with nineteen three-digit
            // numbers it has 60.
            Assert.InRange(id.Length, 3 + 5, 3 + 19 * 3);
            lengths.Add(id.Length);
        }
        Assert.True(lengths.Count > 20, "the count of numbers does not vary");
        // Nineteen numbers need at least 19 digits, so an id under 22 characters must hold fewer;
        // one over 43 has at least 41 digits and so 14 numbers or more.
        Assert.Contains(lengths, l => l < 3 + 19);  // few numbers
        Assert.Contains(lengths, l => l > 3 + 40);  // many
    }
}
