/*
 * Assembles the main menu in code: shared services and the backdrop come first, then a managers
 * object carrying the language, the menu and its sounds, and last the canvas. The screen builders
 * all receive the same Main_Menu; they create nodes, store the ones it needs in its fields and
 * hook its methods to buttons, so it has to exist before the canvas is built. Translated text goes
 * through the shared Context, which fills a label at once and again when the language table calls
 * back.
 */
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;
using Farstride.Game.Localisation;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The scene "Main menu": a lit village backdrop with the locker's stage, and the menu canvas with the
/// boot bar, the main panel, mission selection, the character locker, the stand-in screens of the shop,
/// settings and achievements, the quit, no-internet, message and confirmation boxes, the mission loading
/// screen and the fade. Laid out on a 1920 x 1080 canvas.
/// </summary>
public static partial class MainMenuScene
{
    internal static readonly Colour PanelColour = new(0.12f, 0.14f, 0.2f, 0.94f);
    internal static readonly Colour Accent = new(1f, 0.8f, 0.25f);
    internal static readonly Colour Dim = new(0f, 0f, 0f, 0.6f);
    /// <summary>
    /// Used as a literal for both the start title and the main panel's title, so it stays the same
    /// in every language.
    /// </summary>
    internal const string GameTitle = "FARSTRIDE";

    public static void Build(Scene scene)
    {
        PersistentObjects.Place();
        SceneServices.Place();
        var backdrop = MenuBackdrop.Build();

        var managers = new SceneObject("Menu Managers");
        var language = managers.AddComponent<Language>();
        var names = new LanguageTextTable(LanguageNames.Table);
        // Passes each language applied to the main table on to the names table, so the two stay in
        // step.
        language.Table.Applied += x => names.ChooseLanguage(x);
        var ctx = new Context(language, names);

        // Made before the menu because the menu's set-up takes its Locker; the same object later
        // goes to BuildLocker.
        var locker = NewLocker();
        var menu = managers.AddComponent<Main_Menu>(m =>
        {
            m.buttonSound = ClipLibrary.Click;
            m.whoopSound = new List<string> { ClipLibrary.Click, ClipLibrary.Click };
            m.locker = locker.Locker;
        });
        // All three sources sit on one object, so a lookup by type could not tell them apart; the
        // menu knows each by the field it is stored in.
        menu.buttonAudioSource = managers.AddComponent<AudioSource>();
        menu.whoopAudioSource = managers.AddComponent<AudioSource>();
        menu.ambianceAudioSource = managers.AddComponent<AudioSource>(a => { a.ClipName = ClipLibrary.Music; a.Loop = true; a.Volume = 0.5f; });
        var stage = managers.AddComponent<StageManager>();
        // Switched on to save one picture of the menu's view; it switches itself off again.
        var capture = new SceneObject("Screen Capture");
        capture.AddComponent<CaptureScreen>();
        capture.SetActive(false);

        Ui.Canvas("Menu Canvas", c =>
        {
            BuildBoot(c, menu, ctx);
            BuildMainPanel(c, menu, ctx);
            BuildStageMenu(c, menu, stage, ctx);
            // Joins the two halves of the locker: its screen on the canvas and the spot in the 3D
            // backdrop where the avatar stands.
            BuildLocker(c, menu, stage, ctx, locker, backdrop.LockerPosition);
            BuildStandInScreens(c, menu, stage, ctx);
            BuildUpperBorder(c, menu, ctx);
            BuildBoxes(c, menu, ctx);
            BuildLoadingScreen(c, menu, ctx);
            c.Panel("Fade Panel", p =>
            {
                menu.fadeInOutPanel = p.Object;
                // The state called fade-in takes the black from opaque to clear, which reveals the
                // picture beneath. The panel starts hidden, so it has to be shown before the fade
                // can be seen.
                p.Stretch().Color(Colour.Black).Animator(new UiAnimationState(Main_Menu.FadeInState, 0.7f).Fade(1f, 0f, Ease.OutQuad)).Hidden();
            });
        });
    }

    /// <summary>What the screen builders share: the text tables labels are bound to.</summary>
    internal sealed record Context(Language Language, LanguageTextTable Names)
    {
        /// <summary>Shows a slot's current text in a label and keeps it in step with the language.</summary>
        public void Bind(string slot, Label? label)
        {
            // CaptionOf gives null for a button without a caption label; such a button is skipped
            // silently and keeps the text it was made with.
            if (label is null) return;
            label.Text = Language.Table[slot];
            // The callback holds on to the label, and nothing here unbinds it.
            Language.Table.Bind(slot, t => label.Text = t);
        }

        public void BindCaption(string slot, UiNode button) => Bind(slot, CaptionOf(button));
    }

    /// <summary>
    /// Finds the caption by the child name "Text", so other labels added to a button need another
    /// name, as "Start Title" has. Null if the child or its Label is absent.
    /// </summary>
    internal static Label? CaptionOf(UiNode button) => button.Object.Transform.FindChild("Text")?.Object.GetComponent<Label>();

    /// <summary>A text button in the menu's style.</summary>
    internal static UiNode StyleButton(UiNode b, float fontSize = 44f) =>
        b.Color(Accent).Rounded(18).FontSize(fontSize).Bold();

    /// <summary>A round close button at the top right of a panel.</summary>
    internal static UiNode CloseButton(UiNode parent, string name, Action onClick) =>
        parent.Button(name, null, b => b.At(Anchors.TopRight, -40, 40).Pivot(1, 0).Size(100, 100).Sprite("cross").OnClick(onClick));

    private static void BuildBoot(UiNode c, Main_Menu menu, Context ctx)
    {
        c.Panel("Background Image", p =>
        {
            menu.backgroundImage = p.Object;
            // At alpha 0.35 this only tints the village behind it.
            p.Stretch().Color(new Colour(0.05f, 0.07f, 0.1f, 0.35f)).PassThrough();
        });
        c.Label("Loading Infor", "", out var loadingInfor, l => l.At(Anchors.Bottom, 0, -200).Size(900, 70).FontSize(44));
        menu.loadingInfor = loadingInfor;
        c.Child("Loading With Bar", g =>
        {
            menu.loading_withBar = g.Object;
            // The bar starts at width 0 with its pivot on the left edge, so widening its rect
            // makes it grow rightwards; the holder's 560 is the full width. The back reaches 6
            // units past the holder on each side and forms a rim.
            g.At(Anchors.Bottom, 0, -130).Size(560, 28)
                .Panel("Bar Back", p => p.Stretch(-6, -6, -6, -6).Color(new Colour(0f, 0f, 0f, 0.6f)).Rounded(10))
                .Image("Loading Bar", null, i => { menu.loading_bar = i.Rect; i.At(Anchors.Left, 0, 0).Pivot(0, 0.5f).Size(0, 28).Color(Accent).Rounded(8); });
        });
        c.Button("Start Button", ctx.Language.playText, out var start, b =>
        {
            StyleButton(b, 64).At(Anchors.Bottom, 0, -180).Size(560, 150);
            // Replaces the caption given above with the table's text and keeps it current from
            // then on.
            ctx.BindCaption("playText", b);
            // The title shows with tap to start and leaves with it.
            b.Label("Start Title", GameTitle, l => l.At(Anchors.Top, 0, -560).Pivot(0.5f, 0).Size(1400, 200).FontSize(140).Bold().TextColor(Accent));
        });
        menu.startBtn = start;
        c.Image("Tap To Start Hand", "hand", h =>
        {
            menu.tapToStartHandImage = h.Object;
            // Hidden until the boot bar is done: it points at the start button.
            h.At(Anchors.Bottom, 300, -110).Size(130, 130).PassThrough().Hidden()
                .Animator(new UiAnimationState("Tap", 0.9f, loop: true).Pulse(1.15f));
            // Has to match the name of the state defined just above.
            h.Get<UiAnimator>().DefaultState = "Tap";
        });
    }

    private static void BuildMainPanel(UiNode c, Main_Menu menu, Context ctx)
    {
        c.Child("Menu Panel", panel =>
        {
            menu.menuPanel = panel.Object;
            panel.Stretch().Label("Menu Title", GameTitle, l => l.At(Anchors.Top, 250, 120).Pivot(0.5f, 0).Size(1000, 180).FontSize(120).Bold().TextColor(Accent));
            panel.Column("Menu Buttons", 22, col =>
            {
                // The height is worked out for six buttons of 110 with five gaps of 22: 660 + 110
                // = 770. Adding or removing a button, or changing MenuButton's height or the
                // column's spacing, means changing this sum too.
                col.At(Anchors.Left, 120, 60).Pivot(0, 0.5f).Size(560, 6 * 110 + 5 * 22);
                MenuButton(col, "Menu Play Button", "playText", ctx, menu.OpenStageBtn1);
                MenuButton(col, "Character Button", "characterTitleText", ctx, menu.OpenCharacterBtn);
                // Shop, settings and achievements share one method and differ only in the key
                // passed. The key is separate from the text slot: "setting" here goes with
                // "settingsTitleText".
                MenuButton(col, "Shop Button", "shopTitleText", ctx, () => menu.OpenBtnFunction("shop"));
                MenuButton(col, "Settings Button", "settingsTitleText", ctx, () => menu.OpenBtnFunction("setting"));
                MenuButton(col, "Achievement Button", "achievementTitleText", ctx, () => menu.OpenBtnFunction("achievement"));
                MenuButton(col, "Quit Button", "quitTitleText", ctx, menu.OpenQuitBox);
            });
            panel.Label("Social Comment Text", "", out var social, l => l.At(Anchors.BottomRight, -60, -190).Pivot(1, 1).Size(760, 60).FontSize(32).Align(TextAlignment.MiddleRight));
            // Like the version and beta labels below, this one is created empty and gets its text
            // only from the binding.
            ctx.Bind("socialCommentText", social);
            panel.Row("Social Buttons", 20, row =>
            {
                // Four buttons of 170 and three gaps of 20 make 740, so a new entry in the list
                // below needs a wider row.
                row.At(Anchors.BottomRight, -60, -80).Pivot(1, 1).Size(4 * 170 + 3 * 20, 90);
                // The lower-case name serves both as the object name's prefix and as the argument
                // to Socials, while the caption is only shown and is not translated. Each pass has
                // its own name variable, so each handler keeps its own network. The pale colour is
                // set after StyleButton because that call sets the accent colour.
                foreach (var (name, caption) in new[] { ("twitter", "Twitter"), ("instagram", "Instagram"), ("facebook", "Facebook"), ("youtube", "YouTube") })
                    row.Button(name + " Button", caption, b => StyleButton(b, 28).Size(170, 90).Color(new Colour(0.85f, 0.88f, 0.95f)).OnClick(() => menu.Socials(name)));
            });
            panel.Label("Version Text", "", out var version, l => l.At(Anchors.BottomLeft, 40, -30).Pivot(0, 1).Size(400, 40).FontSize(28).Align(TextAlignment.MiddleLeft));
            ctx.Bind("version", version);
            panel.Label("Beta Text", "", out var beta, l => l.At(Anchors.Bottom, 0, -30).Pivot(0.5f, 1).Size(900, 40).FontSize(26).TextColor(new Colour(1f, 1f, 1f, 0.7f)));
            ctx.Bind("BetaText", beta);
        });
    }

    /// <summary>
    /// The slot supplies the first caption and is then bound, so a later language change reaches
    /// the button. The height of 110 is also counted in the column's size.
    /// </summary>
    private static void MenuButton(UiNode parent, string name, string slot, Context ctx, Action onClick) =>
        parent.Button(name, ctx.Language.Table[slot], b => { StyleButton(b).Size(560, 110).OnClick(onClick); ctx.BindCaption(slot, b); });
}
