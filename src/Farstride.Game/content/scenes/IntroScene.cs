/*
 * Assembles the boot scene in code: lasting objects, scene services, the intro's language table
 * and the canvas. PlaceCanvas captures the widgets in locals while the nested builders run, then
 * hands them to an Intro_Menu on the "Intro" object. That object also carries a UiAnimator whose
 * title state raises the boot event near its end, which is how control passes from this set-up to
 * the menu. BuildMessageBox fills a given panel in the same capture-then-assign way and puts a
 * MessageBox_Panel on it. The builders have to finish before the assignments, which read the
 * captured locals.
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
/// The boot scene: the lasting objects, the intro's title motion whose end starts the boot, the
/// loading line, the (unused) welcome box and the failure box.
/// </summary>
public static class IntroScene
{
    /// <summary>Length of the title motion; its end starts the boot.</summary>
    public const float IntroMotionLength = 1.2f;

    public static void Build(Scene scene)
    {
        PersistentObjects.Place();
        SceneServices.Place();
        var introTable = new SceneObject("Intro_Language").AddComponent<Intro_Language>();
        // The starter sits on the same object as the table, and the reminder below is given that
        // table too, so both work from one instance.
        introTable.Owner.AddComponent<IntroLanguageStart>(s => s.table = introTable);
        SceneServices.PlaceReminder(introTable);
        PlaceCanvas();
    }

    /// <summary>The intro's canvas: the title motion with the controller it starts, the loading line and the two boxes.</summary>
    public static void PlaceCanvas()
    {
        // The builder lambdas below fill these. An assignment inside a lambda does not count as
        // definite for the code after it, so the locals start as null.
        Label? loading = null, allowApp = null, accept = null, title = null;
        SceneObject? welcome = null, message = null;
        AudioSource? click = null;

        var canvas = Ui.Canvas("Intro Canvas", c => c
            .Panel("Background", p => p.Stretch().Color(new Colour(0.08f, 0.1f, 0.14f)))
            .Child("Intro", i => i.Stretch()
                .With<UiGroup>()
                .With<AudioSource>(out click, a => a.ClipName = ClipLibrary.Click)
                .Label("Title", "FARSTRIDE", out title, l => l.At(Anchors.Center, 0, -80).Size(1400, 220).FontSize(150).Bold().TextColor(new Colour(1f, 0.85f, 0.35f))))
            .Label("Loading Text", "LOADING...", out loading, l => l.At(Anchors.Bottom, 0, -120).Size(900, 80).FontSize(48))
            .Panel("Welcome Message Panel", p => { welcome = p.Object; p.Stretch().Color(new Colour(0f, 0f, 0f, 0.7f))
                .Panel("Box", b => b.At(Anchors.Center, 0, 0).Size(1100, 520).Color(new Colour(0.16f, 0.18f, 0.24f)).Rounded(24)
                    .Label("Allow App Text", "", out allowApp, l => l.At(Anchors.Top, 0, 160).Size(960, 200).FontSize(44))
                    .Button("Accept Button", "Accept", b2 => b2.At(Anchors.Bottom, 0, -90).Size(420, 110)
                        .OnClick(() => { Intro_Menu.Instance?.PlayBtnSound(); welcome?.SetActive(false); }))); })
            .Panel("Message Panel", p => { message = p.Object; BuildMessageBox(p); }));
        // The accept button's caption is reached by object name, so another descendant called
        // "Text" under the welcome panel could be picked up instead. If none is found, the menu's
        // acceptText stays null.
        accept = welcome!.Transform.FindDescendant("Text")?.Object.GetComponent<Label>();

        var introObject = canvas.Object.Transform.FindChild("Intro")!.Object;
        // The event time follows the motion's length: 1.2 - 0.05 = 1.15 seconds, just inside the
        // state. A length under 0.05 would make it negative.
        introObject.AddComponent<UiAnimator>(a => a.AddState(new UiAnimationState(Intro_Menu.IntroMotionState, IntroMotionLength)
            .Fade(0f, 1f, Ease.OutQuad)
            .ScaleFromTo(0.9f, 1f, Ease.OutQuad)
            .Event(IntroMotionLength - 0.05f, Intro_Menu.BootEventName)));
        // The accept button was built before this component exists; its click handler copes by
        // reading Intro_Menu.Instance at click time.
        introObject.AddComponent<Intro_Menu>(m =>
        {
            m.loadingText = loading;
            m.audioSourceBtn = click;
            m.welcomMessagePanel = welcome;
            m.messagePanel = message;
            m.allowAppText = allowApp;
            m.acceptText = accept;
        });
    }

    /// <summary>A message box: a message, a proceed and a close button, a hidden progress bar, and its "Open" state.</summary>
    internal static void BuildMessageBox(UiNode panel)
    {
        Label? text = null;
        Button? proceed = null, cancel = null;
        SceneObject? barGroup = null, motion = null;
        // Kept as a layout, not an object, because progress is a matter of width: the bar is
        // anchored and pivoted at its left edge with width 0, so widening it grows it rightwards,
        // and 700 fills its group.
        RectLayout? bar = null;
        // The "Open" state scales from 0.85 to 1 in a quarter of a second, and OutBack carries it
        // slightly past full size before it settles.
        panel.Stretch().Color(new Colour(0f, 0f, 0f, 0.6f))
            .Animator(new UiAnimationState(MessageBox_Panel.OpenState, 0.25f).ScaleFromTo(0.85f, 1f, Ease.OutBack))
            .Panel("Box", b => b.At(Anchors.Center, 0, 0).Size(1100, 560).Color(new Colour(0.16f, 0.18f, 0.24f)).Rounded(24, 4, new Colour(1f, 0.85f, 0.35f))
                .Label("Message", "", out text, l => l.At(Anchors.Top, 0, 190).Size(960, 260).FontSize(46))
                .Button("Proceed Button", "OK", out proceed, p => p.At(Anchors.Bottom, 0, -90).Size(380, 110))
                .Button("Cancel Button", null, out cancel, c => c.At(Anchors.TopRight, -30, 30).Pivot(1, 0).Size(90, 90).Sprite("cross"))
                .Child("Loading With Bar", g => { barGroup = g.Object; g.At(Anchors.Bottom, 0, -230).Size(700, 30)
                    .Panel("Bar Back", p => p.Stretch().Color(new Colour(0f, 0f, 0f, 0.5f)).Rounded(8))
                    .Image("Loading Bar", null, img => { bar = img.Rect; img.At(Anchors.Left, 0, 0).Pivot(0, 0.5f).Size(0, 30).Color(new Colour(1f, 0.85f, 0.35f)); }); })
                .Image("Loading Motion", "circle", m => { motion = m.Object; m.At(Anchors.Bottom, 0, -300).Size(60, 60)
                    .Animator(new UiAnimationState("Spin", 1f, loop: true).Track(new UiTrack(UiProperty.Rotation, 0f, 360f))); }));
        // A non-null copy for the lambdas below. The "!" checks nothing at run time, so a button
        // the builder failed to set would only show up as an exception when the listener is added.
        var cancelButton = cancel!;
        panel.Object.AddComponent<MessageBox_Panel>(m =>
        {
            m.message = text;
            m.proceedBtn = proceed;
            m.cancleBtn = cancelButton;
            m.loadingWithBar = barGroup;
            m.loadingMotion = motion;
            m.loadingBar = bar;
        });
        // The panel component is found at click time by walking up from the button, so a button
        // moved out from under it would do nothing when clicked. The proceed button gets no
        // listener here and is only handed to the component.
        cancelButton.OnClick.AddListener(() => cancelButton.Owner.GetComponentInParent<MessageBox_Panel>()?.CancleBtn());
    }
}
