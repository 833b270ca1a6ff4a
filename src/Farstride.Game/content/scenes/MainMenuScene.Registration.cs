/*
 * Builds the registration form as a hidden panel over the settings panel, together with the button
 * that opens it. BuildRegistration creates the inputs first, then hands them to a Form component,
 * and last connects the input events to that component's methods. If the settings object already
 * carries a Setting component, the panel joins the head of its list and is opened through it;
 * otherwise the button shows the panel directly.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;

namespace Farstride.Game.Content.Scenes;

// The registration form, opened from the settings panel: a name, an optional e-mail address behind a
// check box, and the proceed button once a name is typed.
public static partial class MainMenuScene
{
    private static void BuildRegistration(UiNode settings, Context ctx)
    {
        // Set further down, after the register button has been made. The click handlers capture
        // the variable and not its value, so they see the panel once it is assigned.
        SceneObject? panel = null;
        settings.Button("Register Button", "REGISTER", b =>
        {
            StyleButton(b, 40).At(Anchors.Bottom, 0, -120).Size(460, 110)
                .OnClick(() => { if (settings.Object.GetComponent<Setting>() is { } s) s.OpenButtons(0); else panel?.SetActive(true); });
            ctx.BindCaption("registerText", b);
        });
        settings.Panel("Registration Panel", p =>
        {
            panel = p.Object;
            // Position 0 matches the number the register button passes to OpenButtons. The insert
            // also moves the instructions panel, added earlier by BuildSettingControls, from 0 to
            // 1, the number the controls button passes.
            settings.Object.GetComponent<Setting>()?.panels.Insert(0, p.Object);
            p.Stretch().Color(Dim).Hidden().Panel("Box", b =>
            {
                b.At(Anchors.Center, 0, 0).Size(1100, 720).Color(PanelColour).Rounded(24, 4, Accent);
                b.Label("Registration Title", "REGISTER", l => ctx.Bind("registerText", l.At(Anchors.Top, 0, 50).Size(900, 90).FontSize(60).Bold().TextColor(Accent).Get<Label>()));
                b.TextField("Player Name Field", "Player name", out var name, f => f.At(Anchors.Top, 0, 170).Pivot(0.5f, 0).Size(800, 100).FontSize(44));
                b.Button("Email Check Box", null, out var check, c => c.At(Anchors.Top, -340, 310).Pivot(0.5f, 0).Size(80, 80).Color(Colour.White).Rounded(12)
                    .Image("Checker", "circle", i => i.Stretch(16, 16, 16, 16).Color(Accent).PassThrough().Hidden()));
                b.Label("Email Check Label", "Send me news by e-mail", l => ctx.Bind("emailNewsText", l.At(Anchors.Top, 70, 310).Pivot(0.5f, 0).Size(700, 80).FontSize(36).Align(TextAlignment.MiddleLeft).Get<Label>()));
                b.TextField("Player Email Field", "E-mail address", out var email, f => f.At(Anchors.Top, 0, 420).Pivot(0.5f, 0).Size(800, 100).FontSize(44).Hidden());
                b.Button("Proceed Button", "PROCEED", out var proceed, d => ctx.BindCaption("proceedText", StyleButton(d).At(Anchors.Bottom, 0, -50).Size(400, 110).Hidden()));
                b.Image("Loading Indicator", out var loading, "circle", i => i.At(Anchors.Bottom, 300, -80).Size(70, 70).Color(Accent).Hidden());
                CloseButton(b, "Registration Close Button", () => panel?.SetActive(false));
                ctx.Bind("playerNameHint", name.Placeholder?.GetComponent<Label>());
                ctx.Bind("emailHint", email.Placeholder?.GetComponent<Label>());
                var form = b.Object.AddComponent<Form>(f =>
                {
                    f.playerName = name;
                    f.playerEmail = email;
                    f.checkBox = check;
                    // Looked up by name, so the text must stay equal to the name given to the
                    // image inside the check box; if no such child is found, checker is null.
                    f.checker = check.Owner.Transform.FindChild("Checker")?.Object;
                    f.proceedBtn = proceed;
                    f.loadingIndicator = loading.Owner;
                });
                // The listeners need the finished form, so they are attached after AddComponent
                // returns it. The text that the field reports is dropped.
                name.OnEndEdit.AddListener(_ => form.OnEditEnd());
                check.OnClick.AddListener(form.CheckBox);
                proceed.OnClick.AddListener(form.ProceedBtn);
            });
        });
    }
}
