/*
 * Builds the locker in two steps around a pair of linked components. NewLocker makes an inactive
 * object carrying LockerAvaterSetUp and PrimaryWeaponManager; BuildLocker later fills their fields
 * with templates, labels, holders and buttons, and activates the object last. The three tabs share
 * one sub panel: the character tab starts visible, the melee and backpack tabs start hidden.
 * SelectButton makes the lower button of each tab, and GearButton makes the common body of the
 * weapon and backpack buttons. Character and backpack parts are stored on the locker, melee parts
 * on the weapon manager.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;

namespace Farstride.Game.Content.Scenes;

// The character locker: the avatar list on the left, the tab panel beside it (character, melee
// weapon, backpack), the drag area over the 3D stage on the right, and the play and back buttons.
public static partial class MainMenuScene
{
    /// <summary>
    /// Used both as the starting colour of an avatar entry and as its normalColor, so an entry put
    /// back to normal looks as it did when built.
    /// </summary>
    private static readonly Colour EntryColour = new(0.2f, 0.23f, 0.3f, 0.95f);
    private static readonly Colour TabPanelColour = new(0.1f, 0.12f, 0.18f, 0.9f);
    /// <summary>
    /// Goes to the locker as buyColor and also colours the skin buy button, so both change
    /// together.
    /// </summary>
    private static readonly Colour BuyColour = new(0.35f, 0.8f, 0.35f);

    /// <summary>The locker and its melee-weapon tab, made before the screens so the menu can name them; awake once built.</summary>
    internal sealed record LockerParts(SceneObject Object, LockerAvaterSetUp Locker, PrimaryWeaponManager Melee);

    /// <summary>
    /// Creates the two components without any UI, so that other code can hold references to them
    /// before BuildLocker runs.
    /// </summary>
    private static LockerParts NewLocker()
    {
        var obj = new SceneObject("Character Locker");
        // Switched off before any component is added, so that neither wakes while its fields are
        // still empty. BuildLocker switches it on at its end.
        obj.SetActive(false);
        var locker = obj.AddComponent<LockerAvaterSetUp>(l => { l.buyColor = BuyColour; l.selectColor = Accent; });
        var melee = obj.AddComponent<PrimaryWeaponManager>(m => m.lockerAvater_Manager = locker);
        // Both locker fields point to the same manager, which in turn points back to the locker
        // through lockerAvater_Manager.
        locker.melee_WeaponManager = locker.pWeaponScript = melee;
        return new LockerParts(obj, locker, melee);
    }

    /// <summary>
    /// Expects the parts from NewLocker, still inactive. It fills those components rather than
    /// making new ones, and each nested callback writes the object it has just built into a field
    /// of l, m or menu.
    /// </summary>
    private static void BuildLocker(UiNode c, Main_Menu menu, StageManager stage, Context ctx, LockerParts parts, SceneObject stageRoot)
    {
        var l = parts.Locker;
        var m = parts.Melee;
        l.stageRoot = stageRoot;
        l.avatarProfile_Perfab = AvatarEntryTemplate();
        l.skinButton_Perfab = SkinButtonTemplate();
        l.backpackTextureData_Perfab = BackpackButtonTemplate();
        m.pWeaponBtn_Perfab = WeaponButtonTemplate();

        c.Panel("Charater Menu", p =>
        {
            menu.charaterMenu = p.Object;
            // The Stretch values are left, top, right and bottom insets, so this keeps the top 120
            // free. The panel is clear and lets input through, since it only groups what lies
            // inside it.
            p.Stretch(0, 120, 0, 0).Color(new Colour(0f, 0f, 0f, 0f)).PassThrough();
            // The drag area lies under everything else, over the stage where the model stands.
            p.Panel("Rotate Object Screen", r =>
            {
                // As clear as its parent, but not marked PassThrough: it has to receive the drags
                // itself.
                r.At(Anchors.TopRight, 0, 0).Pivot(1, 0).Size(800, 820).Color(new Colour(0f, 0f, 0f, 0f));
                l.rotateObjectScreen = r.Object.AddComponent<RotateObject>();
            });
            p.Panel("Avatar List Panel", lp =>
            {
                // Spans 40 to 440 across. The sub panel starts at 470, which leaves a gap of 30.
                lp.At(Anchors.TopLeft, 40, 40).Pivot(0, 0).Size(400, 880).Color(TabPanelColour).Rounded(18);
                lp.Column("Avatar Conten Holder", 5, col =>
                {
                    // 370 is also the width of an avatar entry; centred in the 400 panel it leaves
                    // 15 on each side.
                    col.At(Anchors.Top, 0, 20).Pivot(0.5f, 0).Size(370, 0);
                    l.avatarContenHolder = col.Object;
                });
            });
            p.Panel("Character Sub Panel", sp =>
            {
                l.subPanel = sp.Object;
                sp.At(Anchors.TopLeft, 470, 40).Pivot(0, 0).Size(640, 800).Color(TabPanelColour).Rounded(18)
                    .Animator(new UiAnimationState(LockerAvaterSetUp.SubPanelOutState, 0.6f).Fade(1f, 0f, Ease.OutQuad));
                sp.Label("Sub Header Text", "", out var header, h => h.At(Anchors.Top, 0, 20).Pivot(0.5f, 0).Size(600, 70).FontSize(48).Bold().TextColor(Accent));
                l.subHeaderText = header;
                sp.Row("Tab Buttons", 12, row =>
                {
                    // Three tabs of 196 and two gaps of 12 make 612, inside the panel's 640. The
                    // row ends at 105 + 80 = 185, just above the tab contents, which start at 200.
                    row.At(Anchors.Top, 0, 105).Pivot(0.5f, 0).Size(3 * 196 + 2 * 12, 80);
                    // The numbers passed to BackpackOpenBackFunction don't follow the order on
                    // screen: from left to right they are 2, 0 and 1. Moving a button must not
                    // change its number.
                    l.characterBtnImage = TabButton(row, "Character Tab Button", "characterSubTitleText", ctx, () => l.BackpackOpenBackFunction(2));
                    l.pWeaponBtnImage = TabButton(row, "Melee Tab Button", "pWeaponSubTitleText", ctx, () => l.BackpackOpenBackFunction(0));
                    l.backpackBtnImage = TabButton(row, "Backpack Tab Button", "backpactSubTitleText", ctx, () => l.BackpackOpenBackFunction(1));
                });
                BuildCharacterTab(sp, l, ctx);
                BuildMeleeTab(sp, m, ctx);
                BuildBackpackTab(sp, l, ctx);
            });
            p.Button("Locker Play Button", "", out var play, b =>
            {
                StyleButton(b, 56).At(Anchors.BottomRight, -80, -80).Pivot(1, 1).Size(420, 130);
                ctx.BindCaption("playText", b);
                b.OnClick(() => { menu.PlayButtonSound(); stage.LoadLevel(); });
            });
            l.playBtn = play.Owner;
            CloseButton(p, "Charater Menu Back Button", l.BackBtn);
            p.Image("Lock Image", "lock", i => { l.lockImage = i.Object; i.At(Anchors.Right, -380, 0).Size(120, 120).PassThrough().Hidden(); });
            // The menu starts closed; menu.charaterMenu holds the object by which it can be shown.
            p.Hidden();
        });
        menu.locker = l;
        // Must stay last. Activation wakes the components, and by now their templates, holders and
        // buttons are set.
        parts.Object.SetActive(true);
    }

    /// <summary>
    /// Returns the button's own background image, which the locker keeps for each tab. The slot
    /// names the caption that ctx binds to the button.
    /// </summary>
    private static Image TabButton(UiNode row, string name, string slot, Context ctx, Action click)
    {
        Image? image = null;
        row.Button(name, "", b =>
        {
            b.Size(196, 80).Rounded(14).FontSize(26).Bold().OnClick(click);
            image = b.Get<Image>();
            ctx.BindCaption(slot, b);
            // A button without a caption is left as it is.
            if (CaptionOf(b) is { } caption) caption.Color = Colour.White;
        });
        // The callback has run by the time Button returns, so image is set; the null start is
        // there for the compiler.
        return image!;
    }

    /// <summary>
    /// Returns the parent, not the new button; the button and its cost parts come back through the
    /// out parameters. A null costIcon leaves the icon out and centres the cost text, while a
    /// sprite name adds the icon and moves the text 40 to the right to make room.
    /// </summary>
    private static UiNode SelectButton(UiNode parent, string name, out Button button, out SceneObject costTab, out Label costText, string? costIcon)
    {
        // A lambda can't assign an out parameter, so the callbacks fill these locals and the
        // values are copied out at the end.
        Label? cost = null;
        SceneObject? tab = null;
        parent.Button(name, "", out button, b =>
        {
            StyleButton(b, 44).At(Anchors.Bottom, 0, -40).Size(420, 110).Color(Yellow);
            // The grey of the current item is the button's own colour, not dimmed further.
            b.Get<Button>().DisabledColor = Colour.White;
            if (CaptionOf(b) is { } caption) caption.Color = Colour.Black;
            b.Child("Cost Tab", t =>
            {
                tab = t.Object;
                t.Stretch().PassThrough();
                if (costIcon is not null) t.Image("Cost Icon", costIcon, i => i.At(Anchors.Left, 60, 0).Pivot(0, 0.5f).Size(70, 70).PassThrough());
                t.Label("Cost Text", "0", out cost, x => x.At(Anchors.Center, costIcon is null ? 0 : 40, 0).Size(260, 90).FontSize(50).Bold().TextColor(Colour.Black));
                // The cost starts hidden, which leaves the plain caption showing until the cost
                // tab is turned on.
                t.Hidden();
            });
        });
        costTab = tab!;
        costText = cost!;
        return parent;
    }

    /// <summary>
    /// Taken from the locker's own constant, so the colour a select button starts with is the one
    /// the locker uses.
    /// </summary>
    private static readonly Colour Yellow = LockerAvaterSetUp.Yellow;

    /// <summary>
    /// Neither the info tab nor the button holder is hidden here, unlike those of the other two
    /// tabs, so this is the tab in view when the panel first opens.
    /// </summary>
    private static void BuildCharacterTab(UiNode sp, LockerAvaterSetUp l, Context ctx)
    {
        sp.Child("Character Info Tab", t =>
        {
            l.infoTab = t.Object;
            // The top inset of 200 clears the tab buttons, which end at 185, and the 160 below
            // leaves room for the select button. The other info tabs use the same insets.
            t.Stretch(0, 200, 0, 160);
            t.Label("Avatar Name Text", "", out var name, n => n.At(Anchors.Top, 0, 20).Pivot(0.5f, 0).Size(600, 80).FontSize(56).Bold());
            l.avatarNameText = name;
            t.Label("Skins Header", "SKINS", h => h.At(Anchors.Top, 0, 130).Pivot(0.5f, 0).Size(600, 50).FontSize(34).TextColor(new Colour(1f, 1f, 1f, 0.7f)));
            t.Row("Skin Conten Holder", 24, row =>
            {
                // Room for three swatches: 3 * 40 + 2 * 24 = 168. The 40 repeats the width in
                // SkinButtonTemplate, so the two must change together.
                row.At(Anchors.Top, 0, 200).Pivot(0.5f, 0).Size(3 * 40 + 2 * 24, 80);
                l.skinContenHolder = row.Object.Transform;
            });
            t.Panel("Skin Buy Panel", bp =>
            {
                l.skinBuyPanel = bp.Object;
                bp.At(Anchors.Top, 0, 320).Pivot(0.5f, 0).Size(560, 130).Color(new Colour(0f, 0f, 0f, 0.4f)).Rounded(16);
                bp.Image("Skin Currency Image", out var icon, "gem", i => i.At(Anchors.Left, 30, 0).Pivot(0, 0.5f).Size(70, 70));
                l.skinPanelImageHolder = icon;
                bp.Label("Skin Amount Text", "0", out var amount, a => a.At(Anchors.Left, 115, 0).Pivot(0, 0.5f).Size(180, 80).FontSize(50).Bold().Align(TextAlignment.MiddleLeft));
                l.skinPanelAmountText = amount;
                bp.Button("Skin Buy Button", "", out var buy, b => { StyleButton(b, 40).At(Anchors.Right, -20, 0).Pivot(1, 0.5f).Size(230, 96).Color(BuyColour); ctx.BindCaption("buyText", b); });
                l.skinPanelBuyBtn = buy;
                // Hidden once filled; the locker holds the panel, its icon, its amount and its
                // button, and so can show it for a skin.
                bp.Hidden();
            });
        });
        sp.Child("Character Btn Holder", h =>
        {
            l.btnHolder = h.Object;
            h.Stretch();
            // No cost icon here, so the cost text stands in the centre of the button.
            SelectButton(h, "Avatar Select Button", out var select, out var tab, out var cost, null);
            select.OnClick.AddListener(l.SelectAvatar);
            l.selectBtn = select;
            l.selectCostTab = tab;
            l.selecteCostText = cost;
        });
    }

    /// <summary>
    /// Fills the weapon manager rather than the locker, and leaves both its info tab and its button
    /// holder hidden.
    /// </summary>
    private static void BuildMeleeTab(UiNode sp, PrimaryWeaponManager m, Context ctx)
    {
        sp.Child("Melee Info Tab", t =>
        {
            m.infoTab = t.Object;
            t.Stretch(0, 200, 0, 160);
            t.Label("Weapon Name Text", "", out var name, n => n.At(Anchors.Top, 0, 20).Pivot(0.5f, 0).Size(600, 80).FontSize(52).Bold());
            m.nameText = name;
            t.Label("Damage Header", "DAMAGE", h => h.At(Anchors.TopLeft, 40, 130).Pivot(0, 0).Size(220, 50).FontSize(34).Align(TextAlignment.MiddleLeft));
            t.Label("Damage Value Text", "0", out var value, v => v.At(Anchors.TopRight, -40, 130).Pivot(1, 0).Size(160, 50).FontSize(34).Bold().Align(TextAlignment.MiddleRight));
            m.damageValueText = value;
            t.Panel("Damage Bar Back", b =>
            {
                b.At(Anchors.Top, 0, 195).Pivot(0.5f, 0).Size(560, 30).Color(new Colour(0f, 0f, 0f, 0.5f)).Rounded(10);
                // Stretched over the 560 by 30 back and filled horizontally from 0, so the bar is
                // empty until the manager sets its fill.
                b.Image("Damage Bar", out var bar, null, i => i.Stretch().Color(new Colour(0.9f, 0.3f, 0.2f)).Fill(FillMethod.Horizontal, 0f).Rounded(10));
                m.damageBar = bar;
            });
            t.Row("Weapon Conten Holder", 16, row =>
            {
                // Three gear buttons and two gaps: 3 * 180 + 2 * 16 = 572, which fits the 640
                // panel with 34 on each side. The 180 must match the size set in GearButton.
                row.At(Anchors.Top, 0, 245).Pivot(0.5f, 0).Size(3 * 180 + 2 * 16, 180);
                m.weaponContenHolder = row.Object;
            });
            t.Hidden();
        });
        sp.Child("Melee Btn Holder", h =>
        {
            m.btnHolder = h.Object;
            h.Stretch();
            SelectButton(h, "Weapon Select Button", out var select, out var tab, out var cost, "gem");
            select.OnClick.AddListener(m.SelectBtn);
            m.selectBtn = select;
            m.selectCostTab = tab;
            m.selectCostText = cost;
            h.Hidden();
        });
    }

    private static void BuildBackpackTab(UiNode sp, LockerAvaterSetUp l, Context ctx)
    {
        // Clear and PassThrough, so even when shown it doesn't take clicks meant for what lies
        // under it.
        sp.Panel("Backpack Sub Panel", b => { l.backpackSubPanel = b.Object; b.Stretch().Color(new Colour(0f, 0f, 0f, 0f)).PassThrough().Hidden(); });
        sp.Child("Backpack Info Tab", t =>
        {
            l.backpackInfoTab = t.Object;
            t.Stretch(0, 200, 0, 160);
            t.Label("Backpack Name Text", "", out var name, n => n.At(Anchors.Top, 0, 20).Pivot(0.5f, 0).Size(600, 80).FontSize(52).Bold());
            l.backpackInforNameText = name;
            t.Label("Capacity Header", "CAPACITY", h => h.At(Anchors.TopLeft, 40, 130).Pivot(0, 0).Size(260, 50).FontSize(34).Align(TextAlignment.MiddleLeft));
            t.Label("Backpack Capacity Text", "", out var capacity, v => v.At(Anchors.TopRight, -40, 130).Pivot(1, 0).Size(200, 50).FontSize(34).Bold().Align(TextAlignment.MiddleRight));
            l.backpackCapacityText = capacity;
            t.Row("Backpack Conten Holder", 16, row =>
            {
                row.At(Anchors.Top, 0, 245).Pivot(0.5f, 0).Size(3 * 180 + 2 * 16, 180);
                l.backpackContenHolder = row.Object;
            });
            t.Hidden();
        });
        sp.Child("Backpack Btn Holder", h =>
        {
            l.backpackBtnHolder = h.Object;
            h.Stretch();
            // The cost label is discarded, since the locker is given the cost tab and its icon for
            // this button.
            SelectButton(h, "Backpack Select Button", out var select, out var tab, out _, "gem");
            select.OnClick.AddListener(l.SelectBackpackTextureBtn);
            l.backpackSelectBtn = select;
            l.backpackSelectBtnCostPanel = tab;
            // Found by name, so it depends on SelectButton calling the image "Cost Icon" and on a
            // sprite name being passed above. With a null costIcon there would be no such child
            // and this field would be null.
            l.backpackSelectBtnCostPanelIconImage = tab.Transform.FindChild("Cost Icon")?.Object.GetComponent<Image>();
            h.Hidden();
        });
    }

    private static Template AvatarEntryTemplate() => new("Avatar Profile", root =>
    {
        var node = Ui.Wrap(root).Size(370, 80);
        root.AddComponent<Image>(i => { i.Color = EntryColour; i.CornerRadius = 12; });
        root.AddComponent<Button>();
        Label? title = null;
        SceneObject? mark = null;
        node.Image("Current Mark", "check", i => { mark = i.Object; i.At(Anchors.Right, -20, 0).Pivot(1, 0.5f).Size(48, 48).Color(new Colour(0.3f, 0.9f, 0.4f)).PassThrough().Hidden(); })
            .Label("Title", "", out title, t => t.Stretch(24, 0, 80, 0).FontSize(32).Bold().Align(TextAlignment.MiddleLeft).NoWrap());
        root.AddComponent<AvaterSelectData>(d => { d.title = title; d.highlighter2 = mark; d.normalColor = EntryColour; d.highlightedColor = Accent; });
    });

    private static Template SkinButtonTemplate() => new("Skin Button", root =>
    {
        var node = Ui.Wrap(root).Size(40, 80);
        root.AddComponent<Image>(i => { i.Color = new Colour(0.85f, 0.88f, 0.95f); i.CornerRadius = 8; });
        root.AddComponent<Button>();
        SceneObject? mark = null;
        // The bar hangs 14 below the button and is 52 wide under a 40 button, 6 over on each side.
        // With gaps of 24 between swatches, two neighbouring bars would still be 12 apart.
        node.Image("Highlighter", null, i => { mark = i.Object; i.At(Anchors.Bottom, 0, 14).Pivot(0.5f, 0).Size(52, 8).Color(Accent).PassThrough().Hidden(); })
            .Label("Number", "", l => l.Stretch().FontSize(30).Bold().TextColor(Colour.Black).PassThrough());
        root.AddComponent<AvatarSkinButton_Data>(d => d.s_highlighter = mark);
    });

    /// <summary>
    /// GearButton hands over the finished parts, and the data component takes the mark as
    /// highlighter and the border as highlighter2.
    /// </summary>
    private static Template WeaponButtonTemplate() => new("Weapon Button", root => GearButton(root, "knife", (title, picture, mark, selected) =>
        root.AddComponent<PrimaryWeaponButton_Data>(d => { d.title = title; d.dpHolder = picture; d.highlighter = mark; d.highlighter2 = selected; })));

    private static Template BackpackButtonTemplate() => new("Backpack Button", root => GearButton(root, "backpack", (title, picture, mark, selected) =>
    {
        SceneObject? lockImage = null;
        // Added after the shared parts, so the lock lies over the picture. It starts hidden, and
        // BackpackTextureData keeps the reference.
        Ui.Wrap(root).Image("Lock Image", "lock", i => { lockImage = i.Object; i.At(Anchors.Center, 0, 0).Size(70, 70).PassThrough().Hidden(); });
        root.AddComponent<BackpackTextureData>(d => { d.title = title; d.dpHolder = picture; d.highlighted = mark; d.selectedBorderImage = selected; d.lockImage = lockImage; });
    }));

    /// <summary>A gear button: picture, name, the mark of the item in view and the border of the chosen one.</summary>
    private static void GearButton(SceneObject root, string sprite, Action<Label, Image, SceneObject, SceneObject> fill)
    {
        // The data component differs between weapons and backpacks, so this builds the shared look
        // and leaves the component to the fill callback.
        var node = Ui.Wrap(root).Size(180, 180);
        root.AddComponent<Image>(i => { i.Color = EntryColour; i.CornerRadius = 14; });
        root.AddComponent<Button>();
        SceneObject? mark = null, border = null;
        Image? picture = null;
        // Negative insets push the mark 6 beyond each edge, making it 192 by 192. In a row with
        // gaps of 16, neighbouring marks stay 4 apart. It comes before the picture so that it lies
        // beneath it.
        node.Image("Highlighter", null, i => { mark = i.Object; i.Stretch(-6, -6, -6, -6).Color(new Colour(1f, 1f, 1f, 0.25f)).Rounded(18).PassThrough().Hidden(); })
            .Image("Selected Border", null, i => { border = i.Object; i.Stretch(-6, -6, -6, -6).Color(new Colour(0f, 0f, 0f, 0f)).Rounded(18, 6, Accent).PassThrough().Hidden(); })
            .Image("Picture", out picture, sprite, i => i.At(Anchors.Top, 0, 18).Pivot(0.5f, 0).Size(100, 100).PassThrough())
            .Label("Title", "", out var title, t => t.At(Anchors.Bottom, 0, -8).Pivot(0.5f, 1).Size(170, 46).FontSize(24).Bold().NoWrap().PassThrough());
        // Runs after the chain, when its callbacks have set the three locals; an earlier call
        // would pass nulls in spite of the non-null parameter types.
        fill(title, picture!, mark!, border!);
    }
}
