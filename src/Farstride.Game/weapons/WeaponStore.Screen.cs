using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

// The store screen: the class tabs, selecting an entry, the detail panel with its one action
// button, buying, the hand-over to the backpack, and the backpack's use of the preview stands.
public partial class WeaponStore
{
    private string AddToBackpackText => Texts?.addToBackpack ?? "ADD TO BACKPACK";
    private string BackpackIsFullText => Texts?.backpackIsFull ?? "BACKPACK IS FULL";
    private string PickWeaponText => Texts?.pickWeapon ?? "PICK WEAPON";

    // ----- tabs -----

    /// <summary>Opens a class tab: 1 guns, 2 throwables, 3 melee weapons.</summary>
    public void WeaponClassButtonsFunction(int number)
    {
        ShowWallet();
        int free = FreeSlots();
        if (free == 2 && backpackIcon is not null) backpackIcon.Color = backpackColorhalfEmpty;
        ClearEquipFunction(0);
        if (backpackCounterText is not null) backpackCounterText.Text = Whole(free);
        TurnOffAllWeapon();
        rangeTab?.SetActive(true);
        durabilityTab?.SetActive(false);

        var (entries, tab, images, stand) = number switch
        {
            1 => (weaponABtn_Holder, classABtn, imageColorA, weaponPositionA),
            2 => (weaponBBtn_Holder, classBBtn, imageColorB, weaponPositionB),
            3 => (weaponCBtn_Holder, classCBtn, imageColorC, weaponPositionC),
            _ => (null, null, Array.Empty<Image>(), null),
        };
        if (entries is null) return;
        int count = 0;
        foreach (var entry in entries)
        {
            if (entry.isRemoved) continue;
            entry.Owner.SetActive(true);
            entry.UnSelected();
            count++;
        }
        if (TabLabel(tab) is { } label) label.Color = Colour.Black;
        foreach (var image in images) image.Color = Colour.Black;
        if (tab is not null) tab.Color = highlightedColor;
        stand?.SetActive(true);
        if (ContenHolder?.GetComponent<RectLayout>() is { } list)
            list.SizeDelta = new System.Numerics.Vector2(list.SizeDelta.X, count * EntryHeight);
        if (number == 3)
        {
            rangeTab?.SetActive(false);
            durabilityTab?.SetActive(true);
        }
    }

    private static Label? TabLabel(Image? tab) => tab?.Owner.GetComponentInChildren<Label>(includeInactive: true);

    // ----- selecting and the detail panel -----

    /// <summary>An entry was clicked: its weapon on the stand and in the detail panel.</summary>
    public void SelectWeapon(int x, int newId, string later)
    {
        if (Models(later) is not { } models || Entries(later) is not { } entries) return;
        foreach (var m in models) if (m.IsAlive) m.SetActive(false);
        foreach (var e in entries) e.UnSelected();
        if (x < 0 || x >= entries.Count) return;
        entries[x].Selected();
        if (x < models.Count && models[x].IsAlive) models[x].SetActive(true);
        if (weaponName is not null) weaponName.Text = entries[x].m_name?.Text ?? "";
        if (later == ActionLetters.Gun) rangeProgressBar?.Owner.SetActive(true);
        SetUpProgress(x, newId, later);
    }

    /// <summary>Fills the detail panel from entry <paramref name="id"/> of the class and sets the action button by its price.</summary>
    public void SetUpProgress(int id, int newid, string later)
    {
        rangeTab?.SetActive(false);
        durabilityTab?.SetActive(false);
        currencyIcon?.Owner.SetActive(false);
        equipButton?.OnClick.RemoveAllListeners();
        classLater = later;
        if (Entries(later) is not { } entries || Models(later) is not { } models || id < 0 || id >= entries.Count) return;
        var entry = entries[id];

        if (damageValueText is not null) damageValueText.Text = Number(entry.damage);
        Fill(damageProgressBar, entry.damage / DamageScale);
        if (later == ActionLetters.Melee)
        {
            if (durabilityValueText is not null) durabilityValueText.Text = Number(entry.durability);
            Fill(durabilityBar, entry.durability / DurabilityScale);
            durabilityTab?.SetActive(true);
        }
        else
        {
            if (rangeValueText is not null) rangeValueText.Text = Number(entry.range);
            Fill(rangeProgressBar, entry.range / (later == ActionLetters.Gun ? GunRangeScale : ThrowRangeScale));
            rangeTab?.SetActive(true);
        }

        if (id < models.Count && models[id].IsAlive && Stand(later) is { } stand)
        {
            var t = models[id].Transform;
            t.SetParent(stand.Transform, true);
            t.Position = stand.Transform.Position;
            t.Rotation = stand.Transform.Rotation;
            weaponToEquip = models[id];
            if (rotateWeaponScript is not null) rotateWeaponScript.weaponObject = models[id];
        }

        if (entry.cost >= 1)
        {
            SetAction(Whole(entry.cost), BuyGreen, null);
            if (currencyIcon is not null)
            {
                currencyIcon.Sprite = CurrencySprite(entry.cost);
                currencyIcon.Owner.SetActive(true);
            }
            equipButton?.OnClick.AddListener(() => BuyWeapon(id, newid, later, entry.cost, entry));
        }
        else if (FreeSlots() > 0)
        {
            SetAction(AddToBackpackText, highlightedColor, null);
            equipButton?.OnClick.AddListener(() => AddWeaponToBackpackReady(entry));
        }
        else
        {
            SetAction(BackpackIsFullText, FullRed, Colour.White);
        }
    }

    private void Fill(Image? bar, float target)
    {
        if (bar is null) return;
        if (Backpack_Manager.Instance is { } backpack) StartRoutine(backpack.FillAction(bar, target));
        else bar.FillAmount = Math.Clamp(target, 0f, 1f);
    }

    private void SetAction(string? label, Colour face, Colour? labelColour)
    {
        if (equipButton is null) return;
        if (equipButton.GetComponent<Image>() is { } image) image.Color = face;
        if (equipButton.Owner.GetComponentInChildren<Label>(includeInactive: true) is { } text)
        {
            if (label is not null) text.Text = label;
            if (labelColour is { } c) text.Color = c;
        }
    }

    /// <summary>The price of the action button's label, or null when it offers no purchase.</summary>
    public string ActionLabel => equipButton?.Owner.GetComponentInChildren<Label>(includeInactive: true)?.Text ?? "";

    // ----- buying and the hand-over -----

    /// <summary>Pays for a weapon from the mission's wallet: up to 100 in gems, above in coins; too little does nothing.</summary>
    public void BuyWeapon(int id, int newId, string later, int cost, WeaponStoreButtonData entry)
    {
        if (InGameInfor.Instance is not { } hud || cost < 1 || entry.cost < 1) return;
        bool gems = StorePrice.PaidInGems(cost);
        if ((gems ? hud.gem : hud.currency) < cost) return;
        PlaySound(Object_DataBase.Instance?.buyBtnSFX);
        if (gems)
        {
            hud.gem -= cost;
            if (gemText is not null) gemText.Text = Whole(hud.gem);
        }
        else
        {
            hud.currency -= cost;
            if (currencyText is not null) currencyText.Text = Whole(hud.currency);
        }
        entry.cost = 0;
        entry.costPanel?.SetActive(false);
        SetUpProgress(id, newId, later);
    }

    /// <summary>Hands a paid weapon to the backpack's first free slot; with none free nothing happens.</summary>
    public void AddWeaponToBackpackReady(WeaponStoreButtonData entry)
    {
        if (Backpack_Manager.Instance is not { } backpack || backpack.AvailableSpace() < 1 || entry.isRemoved || entry.cost > 0) return;
        PlaySound(equipBtnSFX);
        if (!backpack.AddWeaponToBackpackSlots(entry)) return;
        backpackBtn?.GetComponent<UiAnimator>()?.Play(ItemReceivedState);
        if (backpackCounterText is not null) backpackCounterText.Text = Whole(backpack.AvailableSpace());
        entry.isRemoved = true;
        int tab = TabNumber(classLater);
        WeaponClassButtonsFunction(tab);
        ClearEquipFunction(tab);
        if (equipButton?.GetComponent<Image>() is { } face) face.Color = Grey;
        weaponToEquip = null;
        entry.Owner.SetActive(false);
    }

    /// <summary>Empties the detail panel; <paramref name="x"/> 0 or 3 shows the durability row, 1 or 2 the range row.</summary>
    public void ClearEquipFunction(int x)
    {
        equipButton?.OnClick.RemoveAllListeners();
        if (weaponName is not null) weaponName.Text = "";
        foreach (var label in new[] { damageValueText, durabilityValueText, rangeValueText })
            if (label is not null) label.Text = "0";
        if (x is 0 or 3) durabilityTab?.SetActive(true);
        else if (x is 1 or 2) rangeTab?.SetActive(true);
        foreach (var bar in new[] { durabilityBar, damageProgressBar, rangeProgressBar })
            if (bar is not null) bar.FillAmount = 0f;
        SetAction(PickWeaponText, Grey, Colour.Black);
        weaponToEquip = null;
        currencyIcon?.Owner.SetActive(false);
        if (FreeSlots() == 0) SetAction(BackpackIsFullText, FullRed, Colour.White);
    }

    // ----- showing and hiding the models -----

    /// <summary>Hides the stands, every model and every entry, and sets the tabs to idle.</summary>
    public void TurnOffAllWeapon()
    {
        weaponPositionA?.SetActive(false);
        weaponPositionB?.SetActive(false);
        weaponPositionC?.SetActive(false);
        // A tab with nothing on offer reads as greyed out.
        foreach (var tab in new[] { classABtn, classBBtn, classCBtn })
            if (TabLabel(tab) is { } label) label.Color = tab!.GetComponent<Button>() is { Interactable: false } ? Grey : Colour.White;
        foreach (var images in new[] { imageColorA, imageColorB, imageColorC })
            foreach (var image in images) image.Color = Colour.White;
        foreach (var tab in new[] { classABtn, classBBtn, classCBtn })
            if (tab is not null) tab.Color = classBackgroundColor;
        foreach (var models in new[] { weaponA_Holder, weaponB_Holder, weaponC_Holder })
            foreach (var m in models) if (m.IsAlive) m.SetActive(false);
        foreach (var entries in new[] { weaponABtn_Holder, weaponBBtn_Holder, weaponCBtn_Holder })
            foreach (var e in entries) if (e.Owner.IsAlive) e.Owner.SetActive(false);
    }

    /// <summary>The store has closed: the handed-over weapons the player now carries are shown again.</summary>
    public void TurnONAllEquipedWeapon()
    {
        foreach (var later in new[] { ActionLetters.Melee, ActionLetters.Throwable, ActionLetters.Gun })
        {
            var entries = Entries(later)!;
            var models = Models(later)!;
            for (int i = 0; i < entries.Count && i < models.Count; i++)
                if (entries[i].isRemoved && models[i].IsAlive && !OnStand(models[i])) models[i].SetActive(true);
        }
    }

    /// <summary>A model still under the preview root has not been taken up by the player.</summary>
    private bool OnStand(SceneObject model)
    {
        for (var t = model.Transform.Parent; t is not null; t = t.Parent)
            if (t.Object == WeaponStoreObjectHolder) return true;
        return false;
    }

    /// <summary>Puts a backpack weapon on the stand of its class for the backpack screen's preview.</summary>
    public void BackpackSetUp_PreviewObject(int id, string weaponClass, SceneObject? weapon)
    {
        WeaponStoreObjectHolder?.SetActive(true);
        foreach (var stand in new[] { weaponPositionA, weaponPositionB, weaponPositionC })
        {
            if (stand is null) continue;
            stand.SetActive(false);
            // A weapon looked at before stays on its stand, out of sight until it is taken up again.
            for (int i = 0; i < stand.Transform.ChildCount; i++) stand.Transform.GetChild(i).Object.SetActive(false);
        }
        foreach (var list in new[] { weaponA_Holder, weaponB_Holder, weaponC_Holder })
            foreach (var w in list) if (w.IsAlive) w.SetActive(false);
        var chosen = Stand(weaponClass);
        var holder = Models(weaponClass);
        if (chosen is null || weapon is null || !weapon.IsAlive) return;
        var t = weapon.Transform;
        t.SetParent(chosen.Transform, true);
        t.SiblingIndex = Math.Max(0, id);
        t.Position = chosen.Transform.Position;
        t.Rotation = chosen.Transform.Rotation;
        if (weaponClass == ActionLetters.Throwable && weapon.GetComponentInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true) is { } mesh) mesh.Enabled = true;
        chosen.SetActive(true);
        if (holder is not null && id >= 0 && id < holder.Count && holder[id].IsAlive) holder[id].SetActive(true);
        weapon.SetActive(true);
    }
}
