/*
 * Builds the menu's top bar, the full-screen panels that share one frame, the boxes that dim what
 * lies behind them and the loading screen. The methods create nodes through nested callbacks and
 * store the resulting objects and labels in Main_Menu's fields, which is how the menu reaches them
 * later. StandIn supplies the common frame of title, back button and hidden start, and a screen
 * fills it through a content callback. The code relies on those callbacks having run when the
 * creating call returns, since it reads their results straight afterwards.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;
using Farstride.Game.Localisation;

namespace Farstride.Game.Content.Scenes;

// The top bar with the totals, the stand-in screens of the shop, settings and achievements
// (each with its title and its way back), the boxes shown over the screens and the loading screen.
public static partial class MainMenuScene
{
    private static void BuildUpperBorder(UiNode c, Main_Menu menu, Context ctx)
    {
        c.Panel("Upper Border", ub =>
        {
            menu.upperBorder = ub.Object;
            ub.AnchorRange(new(0, 0), new(1, 0)).Pivot(0.5f, 0).Size(0, 120).Position(0, 0).Color(new Colour(0f, 0f, 0f, 0.55f));
            // The offsets count from the bar's right edge to the right edge of a total 360 wide.
            // The coin total therefore covers 880 to 520 from the edge and the gem total 480 to
            // 120, which leaves 40 between them.
            Total(ub, "Coin", "coin", -520, out var coins, () => menu.OpenBtnFunction("shop"));
            Total(ub, "Gem", "gem", -120, out var gems, () => menu.OpenBtnFunction("shop gem"));
            menu.currencyText = coins;
            menu.gemText = gems;
        });
    }

    /// <summary>
    /// Makes one currency total: icon, number and add button. The name decides more than the
    /// captions, because exactly "Coin" gives the label the object name "Currency Text" and any
    /// other value gives "Gem Text". Inside the 360 width the number ends at 270 and the add button
    /// starts at 280.
    /// </summary>
    private static void Total(UiNode bar, string name, string sprite, float x, out Label label, Action add)
    {
        // A lambda cannot capture an out parameter, so the label goes through this local and is
        // copied to the parameter once the panel has been built.
        Label? made = null;
        bar.Panel(name + " Total", p => p.At(Anchors.Right, x, 0).Pivot(1, 0.5f).Size(360, 84).Color(new Colour(0f, 0f, 0f, 0.45f)).Rounded(40)
            .Image(name + " Icon", sprite, i => i.At(Anchors.Left, 14, 0).Pivot(0, 0.5f).Size(64, 64))
            .Label(name == "Coin" ? "Currency Text" : "Gem Text", "0", out made, l => l.At(Anchors.Left, 90, 0).Pivot(0, 0.5f).Size(180, 70).FontSize(44).Bold().Align(TextAlignment.MiddleLeft))
            .Button("Add " + name + " Button", "+", b => StyleButton(b, 50).At(Anchors.Right, -10, 0).Pivot(1, 0.5f).Size(70, 70).OnClick(add)));
        label = made!;
    }

    /// <summary>
    /// Creates the shop, settings and achievements panels and stores them in the menu. The settings
    /// panel is the one filled here: first the language row, then its own controls, then the
    /// registration form.
    /// </summary>
    private static void BuildStandInScreens(UiNode c, Main_Menu menu, StageManager stage, Context ctx)
    {
        menu.shopPanel = BuildShop(c, menu, ctx);
        menu.settingsPanel = StandIn(c, "Settings Panel", "settingsTitleText", ctx, () => menu.BackBtnFunction("setting"), p =>
        {
            p.Label("Language Header", "", out var header, l => l.At(Anchors.Top, 0, 260).Size(900, 70).FontSize(44));
            ctx.Bind("languageHeaderText", header);
            p.Row("Language Buttons", 30, row =>
            {
                // The width is 1620, for five buttons of 300 and four gaps of 30. The loop below
                // runs to LanguageIndex.Count, so a change in the number of languages needs a new
                // width here.
                row.At(Anchors.Top, 0, 360).Pivot(0.5f, 0).Size(5 * 300 + 4 * 30, 110);
                var languageButtons = row.Object.AddComponent<LanguageButtons>(l => l.selectedColor = Accent);
                // The language object reaches the row through these two delegates, so the
                // component has to be created before they are set.
                ctx.Language.HighlightButton = languageButtons.Highlight;
                ctx.Language.ActivateButton = languageButtons.Activate;
                for (int x = 0; x < LanguageIndex.Count; x++)
                {
                    // The loop variable is shared by all passes, and a click happens long after
                    // the loop has ended. Without this copy each button would choose
                    // LanguageIndex.Count instead of its own number. Using x directly inside the
                    // building callback is fine, since that runs during the pass.
                    int language = x;
                    row.Button($"Language Button {x}", "", out var made, b =>
                    {
                        StyleButton(b, 36).Size(300, 110).OnClick(() => ctx.Language.ChooseLanguage(language));
                        var caption = CaptionOf(b);
                        string slot = LanguageNames.SlotOf(x);
                        // A button without a caption only loses its text. It has its click handler
                        // already and still joins the list below, so the numbering of the later
                        // buttons does not shift.
                        if (caption is null) return;
                        // The name is written now and again whenever the binding delivers a new
                        // text for the slot.
                        caption.Text = ctx.Names[slot];
                        ctx.Names.Bind(slot, t => caption.Text = t);
                    });
                    // Buttons are added in loop order, so a button's place in the list equals its
                    // language number.
                    languageButtons.buttons.Add(made);
                }
            });
            // The order matters: the first call adds the Setting component and puts the
            // instructions panel in its list, and BuildRegistration then looks for that component
            // and inserts its own panel ahead.
            BuildSettingControls(p, ctx);
            BuildRegistration(p, ctx);
        });
        menu.achievementPanel = BuildAchievements(c, menu, ctx);
    }

    /// <summary>A full-screen panel with its title and a close button, for a screen that fills it later.</summary>
    private static SceneObject StandIn(UiNode c, string name, string titleSlot, Context ctx, Action back, Action<UiNode>? content = null, bool transparent = false)
    {
        SceneObject? made = null;
        c.Panel(name, p =>
        {
            made = p.Object;
            // The 120 equals the height of the upper border, so the bar with the totals stays
            // uncovered while a screen is open.
            p.Stretch(0, 120, 0, 0).Color(transparent ? new Colour(0f, 0f, 0f, 0.15f) : PanelColour);
            p.Label("Title", "", out var title, l => l.At(Anchors.Top, 0, 80).Size(1200, 110).FontSize(72).Bold().TextColor(Accent));
            ctx.Bind(titleSlot, title);
            CloseButton(p, name + " Back Button", back);
            content?.Invoke(p);
            // Hiding comes after the content callback, so a screen is complete before it is closed
            // for the first time. The menu has to activate it to show it.
            p.Hidden();
        });
        return made!;
    }

    /// <summary>
    /// Builds the quit, no-connection, message and dialogue boxes. All four start hidden and are
    /// handed to the menu. The quit and dialogue boxes close through BackBtnFunction with a key of
    /// their own, so the keys here must match the ones that method knows.
    /// </summary>
    private static void BuildBoxes(UiNode c, Main_Menu menu, Context ctx)
    {
        c.Panel("Quit Panel", p =>
        {
            menu.quitPanel = p.Object;
            p.Stretch().Color(Dim).Hidden().Panel("Box", b =>
            {
                b.At(Anchors.Center, 0, 0).Size(1000, 520).Color(PanelColour).Rounded(24, 4, Accent);
                b.Label("Quit Title", "", out var title, l => l.At(Anchors.Top, 0, 80).Size(900, 90).FontSize(60).Bold().TextColor(Accent));
                ctx.Bind("quitTitleText", title);
                b.Label("Quit Body", "", out var body, l => l.At(Anchors.Center, 0, -20).Size(900, 120).FontSize(44));
                ctx.Bind("bodyText", body);
                b.Button("Yes Button", "", y => { StyleButton(y).At(Anchors.Bottom, 0, -80).Size(360, 110).OnClick(menu.QuitBtn); ctx.BindCaption("yesText", y); });
                CloseButton(b, "No Button", () => menu.BackBtnFunction("quit"));
            });
        });

        c.Panel("No Internet Panel", p =>
        {
            menu.noInternetPanel = p.Object;
            p.Stretch().Color(Dim).Hidden().Panel("Box", b =>
            {
                b.At(Anchors.Center, 0, 0).Size(900, 400).Color(PanelColour).Rounded(24, 4, Accent);
                b.Label("Internet Text", "", out var text, l => l.At(Anchors.Center, 0, 0).Size(800, 200).FontSize(44));
                SceneObject? close = null;
                // The menu instance is looked up at the click and not while building; if there is
                // none, the click does nothing.
                CloseButton(b, "Cancle Button", () => Main_Menu.Instance?.NoConnectionPanelBack());
                // The button is fetched by name from the box, so this text must equal the name
                // passed to CloseButton just above.
                close = b.Object.Transform.FindChild("Cancle Button")?.Object;
                p.With<NoInternetConnection>(n => { n.internetText = text; n.cancleBtn = close; });
            });
        });

        c.Panel("Message Panel", p =>
        {
            // The box's contents come from the intro scene's builder, which has to put a
            // MessageBox_Panel on this node, because the next line reads it from there.
            IntroScene.BuildMessageBox(p);
            menu.messagePanel = p.Get<MessageBox_Panel>();
            // The proceed button is switched off for the menu's use of the box. A builder that
            // left proceedBtn unset would make this line throw.
            menu.messagePanel.proceedBtn!.Owner.SetActive(false);
            p.Hidden();
        });

        c.Panel("Dialogue Panel", p =>
        {
            menu.dialoguePanel = p.Object;
            // This is the closing animation only: over 0.4 seconds the panel shrinks from full
            // size to 0.8 and fades out. The state name comes from DialogueBox, so both sides use
            // the same one.
            p.Stretch().Color(Dim).Hidden().Animator(new UiAnimationState(DialogueBox.CloseState, 0.4f).ScaleFromTo(1f, 0.8f).Fade(1f, 0f));
            p.Panel("Box", b =>
            {
                b.At(Anchors.Center, 0, 0).Size(1000, 560).Color(PanelColour).Rounded(24, 4, Accent);
                b.Label("Dialogue Text", "", out var text, l => l.At(Anchors.Top, 0, 150).Size(900, 180).FontSize(44));
                menu.dialogueText = text;
                b.Button("Dialogue Button", null, out var confirm, d =>
                {
                    StyleButton(d).At(Anchors.Bottom, -170, -80).Size(320, 110)
                        .Image("Coin Icon", "coin", i => i.At(Anchors.Left, 20, 0).Pivot(0, 0.5f).Size(70, 70).PassThrough())
                        .Label("Coin Price Text", "0", out var coinPrice, l => l.At(Anchors.Left, 100, 0).Pivot(0, 0.5f).Size(200, 80).FontSize(48).Bold().Align(TextAlignment.MiddleLeft));
                    menu.dialogueCoinBtnText = coinPrice;
                });
                menu.dialogueBtn = confirm;
                // The gem side is a plain picture and price with no click handler; the coin button
                // beside it is the one connected to BuyBtn. The button spans -330 to -10 from the
                // centre and this holder 40 to 360, so they do not overlap.
                b.Child("Gem Item Holder", g =>
                {
                    menu.dialogueGemItemHolder = g.Object;
                    g.At(Anchors.Bottom, 200, -80).Size(320, 110)
                        .Image("Gem Icon", "gem", i => i.At(Anchors.Left, 20, 0).Pivot(0, 0.5f).Size(70, 70))
                        .Label("Gem Price Text", "0", out var gemPrice, l => l.At(Anchors.Left, 100, 0).Pivot(0, 0.5f).Size(200, 80).FontSize(48).Bold().Align(TextAlignment.MiddleLeft));
                    menu.dialogueGemBtnText = gemPrice;
                });
                CloseButton(b, "Dialogue Close Button", () => menu.BackBtnFunction("dialogue"));
            });
            // This has to follow the box above, whose callbacks set dialogueCoinBtnText and
            // dialogueBtn. Placed earlier, it would hand over a null label and fail on the button.
            var box = p.Object.AddComponent<DialogueBox>(d => d.buyText = menu.dialogueCoinBtnText);
            menu.dialogueBtn!.OnClick.AddListener(box.BuyBtn);
        });
    }

    /// <summary>
    /// Builds the loading screen with empty labels. None of them is bound to a text slot here, so
    /// their text has to be written through the menu fields set at the end.
    /// </summary>
    private static void BuildLoadingScreen(UiNode c, Main_Menu menu, Context ctx)
    {
        c.Panel("Loading Panel", p =>
        {
            menu.loadingPanel = p.Object;
            // The panel fades in from transparent over 0.6 seconds under the state name that
            // Main_Menu defines.
            p.Hidden().Stretch().Color(new Colour(0.06f, 0.07f, 0.1f)).With<UiGroup>()
                .Animator(new UiAnimationState(Main_Menu.LoadingTransitionState, 0.6f).Fade(0f, 1f, Ease.OutQuad));
            p.Label("Mission Title Text", "", out var title, l => l.At(Anchors.Top, 0, 120).Size(1600, 120).FontSize(84).Bold().TextColor(Accent));
            p.Label("Main Obj Title Text", "", out var mainTitle, l => l.At(Anchors.TopLeft, 160, 300).Pivot(0, 0).Size(760, 60).FontSize(40).Bold().Align(TextAlignment.MiddleLeft));
            p.Label("Mission Obj Main Text", "", out var main, l => l.At(Anchors.TopLeft, 160, 370).Pivot(0, 0).Size(760, 120).FontSize(36).Align(TextAlignment.UpperLeft));
            p.Label("Sub Obj Title Text", "", out var subTitle, l => l.At(Anchors.TopLeft, 160, 510).Pivot(0, 0).Size(760, 60).FontSize(40).Bold().Align(TextAlignment.MiddleLeft));
            p.Label("Mission Obj Sub Text", "", out var sub, l => l.At(Anchors.TopLeft, 160, 580).Pivot(0, 0).Size(760, 260).FontSize(36).Align(TextAlignment.UpperLeft));
            p.Label("Info Title Text", "", out var infoTitle, l => l.At(Anchors.TopRight, -160, 300).Pivot(1, 0).Size(760, 60).FontSize(40).Bold().Align(TextAlignment.MiddleLeft));
            p.Label("Info Body Text", "", out var info, l => l.At(Anchors.TopRight, -160, 370).Pivot(1, 0).Size(760, 460).FontSize(34).Align(TextAlignment.UpperLeft));
            p.Label("Loading Text", "", out var loading, l => l.At(Anchors.Bottom, 0, -110).Size(800, 70).FontSize(44));
            p.Image("Loading Prefab", "circle", i =>
            {
                menu.loadingPrefab = i.Object;
                i.At(Anchors.BottomRight, -120, -90).Size(80, 80).Color(Accent)
                    .Animator(new UiAnimationState("Spin", 0.8f, loop: true).Pulse(1.3f));
                // The default state must name the state added just above. Despite that name it is
                // a looping pulse of 0.8 seconds, not a rotation.
                i.Get<UiAnimator>().DefaultState = "Spin";
            });
            menu.missionTitleText = title;
            menu.mainObjTitleText = mainTitle;
            menu.missionObjMainText = main;
            menu.subObjTitleText = subTitle;
            menu.missionObjSubText = sub;
            menu.infoTitleText = infoTitle;
            menu.infoBodyText = info;
            menu.loadingText = loading;
        });
    }
}
