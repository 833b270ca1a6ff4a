/*
 * Builds the weapon store's widgets in code and then connects them to the component that runs the
 * store. Build creates the tree under a panel, and Wire later finds the same widgets by name,
 * hands them to the WeaponStore and adds the button listeners, so Build has to run before Wire.
 * The two share nothing but the widget names: a name changed in one must change in the other,
 * including the names StatRow puts together. Entry is separate, a template handed to the store for
 * its list rows, whose own component receives its references as the row is built.
 */
using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The weapon store screen on the in-game canvas: the wallet, the three class tabs, the list of
/// offered weapons (one entry each, with its picture and price), the detail panel with the turning
/// preview, the stat bars and the action button, the store's backpack button and the close button.
/// </summary>
public static class WeaponStoreScreen
{
    public const string ListName = "Store list";
    public const string PreviewName = "Store preview";
    /// <summary>
    /// Shared by the tab row, the list frame, its column and each entry, so they line up.
    /// BuildEntry's fixed offsets fill it exactly: the name ends at 120 + 300 = 420, where the
    /// price begins at 600 - 20 - 160 = 420. A narrower list would make them overlap.
    /// </summary>
    public const float ListWidth = 600f;

    /// <summary>One entry of the store's list.</summary>
    public static readonly Template Entry = new("Store entry", BuildEntry);

    private static readonly Colour Box = new(0.12f, 0.13f, 0.16f, 1f);
    private static readonly Colour BarBack = new(0f, 0f, 0f, 0.6f);
    private static readonly Colour StatColour = new(0.98f, 0.78f, 0.2f, 1f);
    /// <summary>
    /// Both the colour the tabs are built with and the one Wire gives the store as its class
    /// background, so a tab set back to it looks as it did when built.
    /// </summary>
    private static readonly Colour TabFace = new(0.2f, 0.22f, 0.27f, 1f);

    /// <summary>Lays the screen out in its panel.</summary>
    public static void Build(UiNode screen, Func<UiNode, string, UiNode> localised)
    {
        // The range and durability rows sit at the same place (620, 260), so they would be drawn
        // over each other if both showed. Each has its own holder, which can be switched as a
        // whole; the holder covers the details panel from its corner, so the row's coordinates
        // mean the same as those of the damage row placed directly in the panel. The price icon
        // inside the action button starts hidden.
        screen.Child("Store wallet", w => w.At(Anchors.TopRight, -180, 60).Size(520, 70)
                .Image("Store coin icon", "coin", i => i.At(Anchors.Left, 0, 0).Size(60, 60).PassThrough())
                .Label("Store coins", "0", l => l.At(Anchors.Left, 75, 0).Size(180, 60).FontSize(44).Bold().Align(TextAlignment.MiddleLeft))
                .Image("Store gem icon", "gem", i => i.At(Anchors.Left, 270, 0).Size(60, 60).PassThrough())
                .Label("Store gems", "0", l => l.At(Anchors.Left, 345, 0).Size(170, 60).FontSize(44).Bold().Align(TextAlignment.MiddleLeft)))
            .Button("Close store", null, b => b.At(Anchors.TopRight, -40, 50).Size(100, 100).Sprite("cross").Color(new Colour(1f, 1f, 1f, 0.85f)))
            .Row("Store tabs", 16, r => r.At(Anchors.TopLeft, 90, 160).Size(ListWidth, 90)
                .Tab("Gun tab", "gunText", localised)
                .Tab("Explosive tab", "explosiveText", localised)
                .Tab("Melee tab", "meleeText", localised))
            .Panel("Store list frame", f => f.At(Anchors.TopLeft, 90, 270).Size(ListWidth, 560).Color(Box).Rounded(26)
                .Column(ListName, 0, c => c.At(Anchors.Top, 0, 0).Size(ListWidth, 0)))
            .Button("Store backpack", null, b => b.At(Anchors.TopLeft, 90, 860).Size(150, 150).Sprite("circle").Color(new Colour(1f, 1f, 1f, 0.28f))
                .Animator(new UiAnimationState(WeaponStore.ItemReceivedState, 0.4f).Pulse(1.2f))
                .Image("Store backpack icon", "backpack", i => i.Stretch(30, 30, 30, 30).PassThrough())
                .Panel("Store backpack badge", p => p.At(Anchors.TopRight, 10, -10).Size(60, 60).Color(new Colour(0.85f, 0.2f, 0.2f, 1f)).Rounded(30).PassThrough()
                    .Label("Store backpack counter", "0", l => l.Stretch().FontSize(34).Bold().PassThrough())))
            .Panel("Store details", d => d.At(Anchors.TopLeft, 740, 160).Size(1090, 730).Color(Box).Rounded(26)
                .Label("Store weapon name", "", l => l.At(Anchors.Top, 0, 20).Size(1000, 70).FontSize(54).Bold())
                .Image(PreviewName, null, p => p.At(Anchors.TopLeft, 30, 100).Size(560, 420).Color(Colour.White).Rounded(16).With<RotateWeaponStoreObject>())
                .StatRow("Store damage", "damageText", 620, 120, localised)
                .Child("Store range tab", t => t.At(Anchors.TopLeft, 0, 0).Size(1090, 730).PassThrough().StatRow("Store range", "rangeText", 620, 260, localised))
                .Child("Store durability tab", t => t.At(Anchors.TopLeft, 0, 0).Size(1090, 730).PassThrough().StatRow("Store durability", "durabilityText", 620, 260, localised))
                .Button("Store action", "", b => b.At(Anchors.BottomRight, -40, -50).Size(440, 120).Color(new Colour(0.5f, 0.5f, 0.5f, 1f))
                    .Image("Store price icon", "coin", i => i.At(Anchors.Left, 30, 0).Size(64, 64).PassThrough().Hidden())));
    }

    /// <summary>Points the store at its widgets and the canvas's buttons at the store.</summary>
    public static void Wire(SceneObject canvas, WeaponStore store)
    {
        // Both helpers search the whole canvas, not just the store's panel, so a widget name here
        // must not be reused by another screen.
        SceneObject O(string name) => canvas.RequireDescendant(name);
        T C<T>(string name) where T : class => canvas.RequireDescendant<T>(name);
        var sprites = UiSystem.Of(canvas.Host).Sprites;
        store.currencyText = C<Label>("Store coins");
        store.gemText = C<Label>("Store gems");
        store.ContenHolder = O(ListName);
        store.weaponButton_Perfab = Entry;
        // The tab's Image is taken here for its look; Bind below takes the Button on the same
        // object for its clicks.
        store.classABtn = C<Image>("Gun tab");
        store.classBBtn = C<Image>("Explosive tab");
        store.classCBtn = C<Image>("Melee tab");
        store.classBackgroundColor = TabFace;
        store.weaponName = C<Label>("Store weapon name");
        store.rangeTab = O("Store range tab");
        store.durabilityTab = O("Store durability tab");
        // The " now" and " value" endings are added by StatRow to the row's name, here "Store
        // damage".
        store.damageProgressBar = C<Image>("Store damage now");
        store.rangeProgressBar = C<Image>("Store range now");
        store.durabilityBar = C<Image>("Store durability now");
        store.damageValueText = C<Label>("Store damage value");
        store.rangeValueText = C<Label>("Store range value");
        store.durabilityValueText = C<Label>("Store durability value");
        store.currencyIcon = C<Image>("Store price icon");
        // Handed over without a listener: unlike the buttons bound below, nothing is attached to
        // its click here.
        store.equipButton = C<Button>("Store action");
        // Order matters to whatever indexes this: coin is 0 and gem is 1.
        store.currencySprites = new[] { sprites.Get("coin"), sprites.Get("gem") };
        store.rotateWeaponScript = C<RotateWeaponStoreObject>(PreviewName);
        store.previewImage = C<Image>(PreviewName);
        store.backpackCounterText = C<Label>("Store backpack counter");
        store.backpackBtn = O("Store backpack");
        store.backpackIcon = C<Image>("Store backpack icon");

        // The canvas object itself must carry the Canvas_Manager, since its methods are bound
        // below without a null check.
        var manager = canvas.GetComponent<Canvas_Manager>()!;
        // Adds the click sound ahead of the button's own action. Listeners are only added, so Wire
        // is meant to run once for a canvas.
        void Bind(string name, Action action)
        {
            var button = C<Button>(name);
            button.OnClick.AddListener(manager.PlayBtnAudio);
            button.OnClick.AddListener(action);
        }
        // The numbers 1, 2 and 3 follow the classA, classB and classC buttons assigned above.
        Bind("Gun tab", () => store.WeaponClassButtonsFunction(1));
        Bind("Explosive tab", () => store.WeaponClassButtonsFunction(2));
        Bind("Melee tab", () => store.WeaponClassButtonsFunction(3));
        Bind("Close store", manager.CloseWeaponStore);
        Bind("Store backpack", manager.OpenBackpackBtnInWeaponStore);
    }

    private static UiNode Tab(this UiNode row, string name, string slot, Func<UiNode, string, UiNode> localised) =>
        row.Button(name, "", b =>
        {
            b.Size(190, 90).Color(TabFace).Rounded(16);
            // The caption is the button's own child named "Text". The search starts at this button
            // because each tab has a child of that name.
            localised(Ui.Wrap(b.Object.RequireDescendant("Text")), slot).FontSize(32).Bold().TextColor(Colour.White);
        });

    /// <summary>
    /// Title and value share a line above the bar: the value ends at x + 320 + 130 = x + 450, level
    /// with the end of the 450-wide bar. The bar starts at y + 58, clear of the 50-high text. The
    /// fill is inset by 4 on each side, leaving 442 by 32 when full, and starts at 0.
    /// </summary>
    private static UiNode StatRow(this UiNode parent, string name, string titleSlot, float x, float y, Func<UiNode, string, UiNode> localised) =>
        parent.Label(name + " title", "", l => localised(l, titleSlot).At(Anchors.TopLeft, x, y).Size(300, 50).FontSize(36).Bold().Align(TextAlignment.MiddleLeft))
              .Label(name + " value", "0", l => l.At(Anchors.TopLeft, x + 320, y).Size(130, 50).FontSize(36).Bold().Align(TextAlignment.MiddleRight))
              .Panel(name + " bar", b => b.At(Anchors.TopLeft, x, y + 58).Size(450, 40).Color(BarBack).Rounded(10).PassThrough()
                  .Image(name + " now", null, i => i.Stretch(4, 4, 4, 4).Fill(FillMethod.Horizontal, 0f).Color(StatColour).PassThrough()));

    private static void BuildEntry(SceneObject root)
    {
        root.AddComponent<Image>();
        var ui = Ui.Wrap(root).Size(ListWidth, WeaponStore.EntryHeight).Rounded(14);
        // The children let the pointer through, so a press anywhere on the row reaches the Button
        // on its root.
        ui.Image("Entry icon", null, i => i.At(Anchors.Left, 20, 0).Size(80, 80).PassThrough())
          .Label("Entry name", "", l => l.At(Anchors.Left, 120, 0).Size(300, 80).FontSize(34).Bold().Align(TextAlignment.MiddleLeft).PassThrough())
          .Child("Entry price", p => p.At(Anchors.Right, -20, 0).Size(160, 80).PassThrough()
              .Image("Entry currency", "coin", i => i.At(Anchors.Left, 0, 0).Size(50, 50).PassThrough())
              .Label("Entry amount", "", l => l.At(Anchors.Right, 0, 0).Size(100, 70).FontSize(34).Bold().Align(TextAlignment.MiddleRight).PassThrough()));
        var button = root.AddComponent<Button>();
        var audio = root.AddComponent<AudioSource>();
        T C<T>(string name) where T : class => root.RequireDescendant<T>(name);
        root.AddComponent<WeaponStoreButtonData>(e =>
        {
            e.m_name = C<Label>("Entry name");
            e.weaponIcon = C<Image>("Entry icon");
            e.currencyIcon = C<Image>("Entry currency");
            e.AmountText = C<Label>("Entry amount");
            e.costPanel = root.RequireDescendant("Entry price");
            e.button = button;
            e.audioSource = audio;
        });
        // The price starts switched off, icon and amount together; the row's component holds the
        // same object as costPanel and can turn it on.
        root.RequireDescendant("Entry price").SetActive(false);
    }
}
