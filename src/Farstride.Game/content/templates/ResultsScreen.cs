/*
 * Builds the end-of-mission panel in two passes. AddTo first lays out a tree of named nodes, with
 * ResultLine, UpgradeButton and Caption filling in the repeated parts, then finds those nodes
 * again by name to fill the fields of EndGameData. The object names are therefore the link between
 * the passes, and a name changed in one must change in the other. Captions come from the mission's
 * text table through Localised, while amounts start as placeholders.
 */
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The results screen inside the canvas's results panel: the five result lines, the four stat
/// upgrades, the add-to-total video offer, and the restart and menu buttons, both of which keep
/// the result before leaving. Everything sits above the bottom strip the banner takes.
/// </summary>
public static class ResultsScreen
{
    private static readonly Colour Box = new(0.12f, 0.13f, 0.16f, 0.94f);
    private static readonly Colour ButtonFace = new(0.95f, 0.78f, 0.25f, 1f);
    private static readonly Colour UpgradeFace = new(1f, 1f, 1f, 0.28f);
    /// <summary>
    /// Black at 60% opacity, laid over a whole upgrade button, so the icon and value can still be
    /// made out beneath it.
    /// </summary>
    private static readonly Colour Locked = new(0f, 0f, 0f, 0.6f);

    /// <summary>The result lines: object name stem and text slot, top to bottom.</summary>
    private static readonly (string Name, string Slot)[] Lines =
    {
        ("Main objective", "mainObjectiveText"),
        ("Sub objective", "subObjectiveText"),
        ("Enemy kill bonus", "enemyKillBounsText"),
        ("Mission bonus", "missionBounsText"),
        ("Total", "totalText"),
    };

    /// <summary>Builds the screen under the canvas's results panel and puts <see cref="EndGameData"/> on it.</summary>
    public static void AddTo(SceneObject resultsPanel)
    {
        Ui.Wrap(resultsPanel)
            .Panel("Results info", info => info.At(Anchors.Center, 0, -40).Size(1300, 600).Color(Box).Rounded(30)
                .Column("Mission stats", 10, stats =>
                {
                    // Heights are tight inside the 600-high box: five rows of 62 with four gaps of
                    // 10 take 350 of these 360. The column ends at 20 + 360 = 380, just above the
                    // upgrades at 382, so a sixth line needs the rest moved down.
                    stats.At(Anchors.Top, 0, 20).Size(1100, 360);
                    foreach (var (name, slot) in Lines) stats.Child(name, row => ResultLine(row, name, slot));
                })
                .Row("Upgrades", 30, row => row.At(Anchors.Top, 0, 382).Size(840, 110)
                    .UpgradeButton("Health upgrade", "health")
                    .UpgradeButton("Aim upgrade", "target")
                    .UpgradeButton("Shield upgrade", "shield")
                    .UpgradeButton("Stamina upgrade", "stamina"))
                .Button("Add to total", null, b => b.At(Anchors.Bottom, 0, -10).Size(420, 80).Color(ButtonFace)
                    .Image("Add to total icon", "coin", i => i.At(Anchors.Left, 20, 0).Size(70, 70).PassThrough())
                    .Label("Add to total amount", "+0", l => l.At(Anchors.Left, 100, 0).Size(150, 90).FontSize(44).Bold().TextColor(Colour.Black).PassThrough())
                    .Label("Add to total caption", "", l => Localised(l, "watchText").At(Anchors.Right, -20, 0).Size(150, 90).FontSize(40).TextColor(Colour.Black).PassThrough())))
            .Button("Results restart", "", b => Caption(b, "missionCompleterestartText").At(Anchors.Bottom, -260, -160).Size(440, 110).Color(ButtonFace))
            .Button("Results menu", "", b => Caption(b, "missionCompleteMenuText").At(Anchors.Bottom, 260, -160).Size(440, 110).Color(ButtonFace));

        // These lookups work only once the tree above has been built, and the type argument picks
        // the component wanted on the named object.
        SceneObject O(string name) => resultsPanel.RequireDescendant(name);
        T C<T>(string name) where T : class => resultsPanel.RequireDescendant<T>(name);

        var audio = resultsPanel.AddComponent<AudioSource>();
        var results = resultsPanel.AddComponent<EndGameData>();
        results.audioSource = audio;
        results.audioClips = new string?[] { ClipLibrary.Click, ClipLibrary.Click };
        results.inforPanel = O("Results info");
        results.missionStatsHolder = O("Mission stats");
        results.upgradeBtnHolder = O("Upgrades");
        results.AddToTotalAd_Btn = O("Add to total");
        results.addToTotalAmountText = C<Label>("Add to total amount");
        // The five amount labels are named by ResultLine as the stem in Lines plus " amount", so
        // renaming a stem there breaks its lookup here.
        results.mainObjectiveText = C<Label>("Main objective amount");
        results.subObjectiveText = C<Label>("Sub objective amount");
        results.enemyBounsText = C<Label>("Enemy kill bonus amount");
        results.missionBounsText = C<Label>("Mission bonus amount");
        results.totalText = C<Label>("Total amount");
        results.healthUpgradeBtn = O("Health upgrade");
        results.aimUpgradeBtn = O("Aim upgrade");
        results.shieldUpgradeBtn = O("Shield upgrade");
        results.staminaPrograssUpgradeBtn = O("Stamina upgrade");
        results.reStartBtn = C<Button>("Results restart");
        results.menuBtn = C<Button>("Results menu");
        // Added last, when the buttons exist and the references on EndGameData are set.
        resultsPanel.AddComponent<ResultsScreenWiring>();
    }

    /// <summary>
    /// The title takes 760 from the left and the amount 320 from the right, which leaves 20 of the
    /// row's 1100 between them.
    /// </summary>
    private static void ResultLine(UiNode row, string name, string slot)
    {
        row.Size(1100, 62)
            .Label(name + " title", "", l => Localised(l, slot).At(Anchors.Left, 0, 0).Size(760, 64).FontSize(42).Align(TextAlignment.MiddleLeft))
            .Label(name + " amount", "0", l => l.At(Anchors.Right, 0, 0).Size(320, 64).FontSize(46).Bold().Align(TextAlignment.MiddleRight));
    }

    /// <summary>
    /// An extension method, so that upgrades chain inside the row. Prefixing each part with the
    /// button's name keeps the four sets distinct. The locked cover starts hidden and lets presses
    /// through to the button.
    /// </summary>
    private static UiNode UpgradeButton(this UiNode row, string name, string icon) =>
        row.Button(name, null, b =>
        {
            b.Size(180, 110).Color(UpgradeFace)
             .Image(name + " icon", icon, i => i.At(Anchors.Top, 0, 6).Size(58, 58).PassThrough())
             .Label(name + " value", "", l => l.At(Anchors.Bottom, 0, -4).Size(170, 46).FontSize(34).Bold().PassThrough())
             .Panel(name + " locked", p => p.Stretch().Color(Locked).PassThrough().Hidden());
            var data = b.Object.AddComponent<EndGameUpgradeBtnData>();
            data.button = b.Get<Button>();
            data.textValue = b.Object.FindDescendant(name + " value")!.GetComponent<Label>();
            data.inActive = b.Object.FindDescendant(name + " locked");
        });

    /// <summary>A label shown by a slot of the mission's text table; the canvas binds it when created.</summary>
    private static UiNode Localised(UiNode label, string slot)
    {
        // The slot must be spelled exactly as in the table, since its index is used directly. The
        // scene text gives the label wording straight away, and LocalisedLabel records the slot
        // for later binding.
        label.Get<Label>().Text = InGameLanguageTexts.Table.Slots[InGameLanguageTexts.Table.IndexOf(slot)].SceneText;
        label.With<LocalisedLabel>(l => l.slot = slot);
        return label;
    }

    /// <summary>
    /// Needs a button with a "Text" child, and throws if there is none; both callers pass an empty
    /// caption rather than null. Returns the button, not the caption, so the At, Size and Color
    /// that follow apply to the button.
    /// </summary>
    private static UiNode Caption(UiNode button, string slot)
    {
        var caption = button.Object.Transform.FindChild("Text")?.Object ?? throw new InvalidOperationException($"'{button.Object.Name}' has no caption.");
        Localised(Ui.Wrap(caption), slot).FontSize(40).Bold();
        return button;
    }
}
