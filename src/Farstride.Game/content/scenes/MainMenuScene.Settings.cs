/*
 * Fills the settings panel with its sound switch, leaderboard name entry, link buttons,
 * instructions panel and pass row. BuildSettingControls adds the Setting component first, because
 * the controls made afterwards use its methods as click handlers and store their parts in its
 * fields. BuildInstructions and BuildPassPanel complete the work, the first on that same component
 * and the second on a Pass_Panel of its own. Tabs, tab images and pictures are matched by position
 * alone, so they must be created in one common order.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;

namespace Farstride.Game.Content.Scenes;

// The settings panel's own controls: the sound switch, the control instructions and the leaderboard
// name entry.
public static partial class MainMenuScene
{
    /// <summary>
    /// Caption slots of the instruction tabs. Position i here belongs with position i in
    /// InstructionPictures, so an entry added to one array needs a partner in the other, and the
    /// tab row's width has to grow too.
    /// </summary>
    private static readonly string[] InstructionTabs = { "joystickText", "backpackText", "jumpText", "actionText", "crouchText" };
    private static readonly string[] InstructionPictures = { "joystick base", "backpack", "jump", "hand", "crouch" };

    private static void BuildSettingControls(UiNode settings, Context ctx)
    {
        var setting = settings.Object.AddComponent<Setting>();
        var sprites = UiSystem.Of(settings.Object.Host).Sprites;
        // The order is on, then off, and the speaker image below starts with the "on" sprite.
        setting.speakerSprite = new[] { sprites.Get("speaker on"), sprites.Get("speaker off") };
        settings.Button("Sound Button", null, out var sound, b =>
        {
            b.At(Anchors.TopLeft, 60, 40).Pivot(0, 0).Size(110, 110).Color(Accent).Rounded(55).OnClick(setting.SoundsBtn);
            b.Image("Speaker", out var speaker, "speaker on", i => i.Stretch(18, 18, 18, 18).Color(Colour.Black).PassThrough());
            setting.soundChecker = speaker;
        });
        // The name field takes 820 and the button 380 of the row's 1240, which leaves a gap of 40
        // between them.
        settings.Child("User Name Panel", u =>
        {
            setting.userNamePanel = u.Object;
            u.At(Anchors.Top, 0, 560).Pivot(0.5f, 0).Size(1240, 110);
            u.TextField("Username Field", "Leaderboard name", out var field, f => f.At(Anchors.Left, 0, 0).Pivot(0, 0.5f).Size(820, 100).FontSize(44));
            setting.inputField = field;
            ctx.Bind("leaderboardNameHint", field.Placeholder?.GetComponent<Label>());
            u.Button("Username Enter Button", "ENTER", out var enter, b => StyleButton(b).At(Anchors.Right, 0, 0).Pivot(1, 0.5f).Size(380, 100).OnClick(setting.GetInputedUsername));
            setting.usernameEnterBtn = enter;
        });
        // The number 1 is the instructions panel's place in setting.panels after BuildRegistration
        // has inserted its own panel at 0; here the list is still empty.
        settings.Button("Controls Button", "CONTROLS", b => ctx.BindCaption("controlsText", StyleButton(b, 40).At(Anchors.Bottom, -500, -120).Size(420, 110).OnClick(() => setting.OpenButtons(1))));
        settings.Button("Privacy Button", "PRIVACY POLICY", b => ctx.BindCaption("privacyText", StyleButton(b, 36).At(Anchors.Top, -320, 420).Pivot(0.5f, 0).Size(460, 90).OnClick(() => setting.OpenButtons(3))));
        settings.Button("Studio Button", "STUDIO", b => ctx.BindCaption("studioText", StyleButton(b, 36).At(Anchors.Top, 320, 420).Pivot(0.5f, 0).Size(460, 90).OnClick(setting.Privacy)));
        BuildInstructions(settings, setting, ctx);
        BuildPassPanel(settings);
    }

    // A row that gains one more copy of its button template each time it is set up.
    private static void BuildPassPanel(UiNode settings)
    {
        // Pass_Panel receives both the container for the buttons and the template to copy. The
        // template sits beside the container and not in it, and stays hidden, so it does not
        // appear as an entry itself.
        var pass = settings.Object.AddComponent<Pass_Panel>();
        settings.Child("Pass Container", c =>
        {
            c.At(Anchors.Bottom, 0, -260).Size(1240, 110);
            pass.container = c.Object.Transform;
        });
        settings.Button("Pass Button", null, b =>
        {
            b.Size(110, 110).Color(Accent).Rounded(55).Hidden();
            pass.buttonTemplate = b.Object;
        });
    }

    /// <summary>
    /// Builds the instructions box: a row of tabs, a picture area and a text. The text label starts
    /// empty and is handed to Setting, whose InstructionBtnFunction receives the number of the
    /// clicked tab.
    /// </summary>
    private static void BuildInstructions(UiNode settings, Setting setting, Context ctx)
    {
        settings.Panel("Instructions Panel", p =>
        {
            // Added at the end of a list that is empty at this point, so the panel holds place 0
            // until the registration panel is inserted before it.
            setting.panels.Add(p.Object);
            p.Stretch().Color(Dim).Hidden().Panel("Box", b =>
            {
                b.At(Anchors.Center, 0, 0).Size(1500, 760).Color(PanelColour).Rounded(24, 4, Accent);
                b.Row("Instruction Tabs", 20, row =>
                {
                    // Five tabs of 260 and four gaps of 20 make 1380, which fits in the box's
                    // 1500.
                    row.At(Anchors.Top, 0, 50).Pivot(0.5f, 0).Size(5 * 260 + 4 * 20, 100);
                    for (int i = 0; i < InstructionTabs.Length; i++)
                    {
                        // The click runs after the loop has ended, when i equals the number of
                        // tabs, so the handler needs a copy from its own pass.
                        int tab = i;
                        row.Button($"Instruction Tab {i}", "", b2 =>
                        {
                            b2.Size(260, 100).Rounded(16).FontSize(34).Bold().OnClick(() => setting.InstructionBtnFunction(tab));
                            ctx.BindCaption(InstructionTabs[tab], b2);
                            // Added in tab order, so the image at position i belongs to tab i.
                            setting.instructionBtnImage.Add(b2.Get<Image>());
                        });
                    }
                });
                // The pictures are created under this hidden holder, so none of them shows at
                // first. The holder must be set before the loop below, which uses it as the
                // parent.
                b.Child("Instruction Pictures", h => { setting.instructionBtnIconHolder = h.Transform; h.Hidden(); });
                b.Child("Picture In View", v => { setting.objectInViewHolder = v.Transform; v.At(Anchors.Left, 120, 60).Pivot(0, 0.5f).Size(300, 300); });
                // Walking the array in order keeps instructionBtnIcon in step with the tabs:
                // position 2, for example, is the "jump" picture and belongs to the tab captioned
                // from "jumpText".
                foreach (var picture in InstructionPictures)
                    Ui.Wrap(setting.instructionBtnIconHolder!.Object).Image("Instruction " + picture, picture, i => { i.Stretch().PassThrough(); setting.instructionBtnIcon.Add(i.Object); });
                b.Label("Instruction Text", "", out var text, l => l.At(Anchors.Right, -100, 60).Pivot(1, 0.5f).Size(900, 400).FontSize(40).Align(TextAlignment.MiddleLeft));
                setting.instructionText = text;
                setting.normalColor = new Colour(0.85f, 0.88f, 0.95f);
                setting.selectedColor = new Colour(0.55f, 0.35f, 0.95f);
                CloseButton(b, "Instructions Close Button", setting.CancleBtn);
            });
        });
    }
}
