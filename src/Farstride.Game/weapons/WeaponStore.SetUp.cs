using System.Globalization;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

// The store's set-up: one model and one list entry per offered weapon, a frame apart, with names,
// stats and prices from the saved weapon records and the catalogue.
public partial class WeaponStore
{
    /// <summary>The figures of one offered weapon, found by its name in the catalogue and the saved list.</summary>
    private readonly record struct Found(int Id, WeaponData Saved, string? Picture, int Cost, weaponUpgrade Levels, gunBarrel Barrel, gunForce Force);

    /// <summary>A set-up with nothing on offer: the store only hands the avatar's own weapon to the backpack.</summary>
    public IEnumerator<Wait> SetUp() => SetUp(new List<weaponIds>(), new List<weaponIds>(), new List<weaponIds>());

    /// <summary>The store's set-up, run by the mission director with its three offered lists.</summary>
    public IEnumerator<Wait> SetUp(List<weaponIds> weaponA, List<weaponIds> weaponB, List<weaponIds> weaponC)
    {
        foreach (var (later, offer, tab) in new[] { (ActionLetters.Gun, weaponA, classABtn), (ActionLetters.Throwable, weaponB, classBBtn), (ActionLetters.Melee, weaponC, classCBtn) })
        {
            if (offer.Count == 0)
            {
                if (tab?.GetComponent<Button>() is { } button) button.Interactable = false;
                continue;
            }
            foreach (var record in offer)
            {
                if (record.weapon is not { } template)
                {
                    Log.Warn($"An offered weapon of class {later} has no model: it is left out of the store");
                    continue;
                }
                var model = Create(template, Transform.Position, System.Numerics.Quaternion.Identity);
                yield return Wait.NextFrame;
                if (model.IsAlive) Process(later, record, model);
            }
            // A class whose every offer was left out has nothing to list.
            if (Entries(later)!.Count == 0 && tab?.GetComponent<Button>() is { } empty) empty.Interactable = false;
        }
        weaponPositionA?.SetActive(false);
        weaponPositionB?.SetActive(false);
        weaponPositionC?.SetActive(false);
        // The store shows the mission's wallet, the money it spends, not the saved totals.
        ShowWallet();
        // The backpack makes its slots on its first frame.
        yield return Wait.Until(() => Backpack_Manager.Instance is { Slots.Count: > 0 });
        if (Backpack_Manager.Instance is { } backpack) backpack.StartRoutine(backpack.EquipPrimaryWeapon());
        yield return Wait.NextFrame;
    }

    /// <summary>The model's name without the copy's ending: up to its first "(".</summary>
    public static string InstanceName(string objectName)
    {
        int cut = objectName.IndexOf('(');
        return (cut < 0 ? objectName : objectName[..cut]).TrimEnd();
    }

    private void Process(string later, weaponIds record, SceneObject model)
    {
        record.m_name = InstanceName(model.Name);
        if (Find(later, record.m_name) is not { } found)
        {
            // Showing some other weapon's figures under this model would sell the wrong thing.
            Log.Warn($"The offered {later} weapon '{record.m_name}' is not an available weapon of the catalogue: it is left out of the store");
            Destroy(model);
            return;
        }
        record.id = found.Id;
        var saved = found.Saved;

        var stand = Stand(later)!;
        model.Transform.Position = stand.Transform.Position;
        model.Transform.SetParent(stand.Transform, true);
        model.Transform.Rotation = stand.Transform.Rotation;
        if (model.GetComponentInChildren<Collectable_Item>(includeInactive: true) is { } item) item.Enabled = false;
        switch (later)
        {
            case ActionLetters.Gun when model.GetComponentInChildren<ClassA_Weapon>(includeInactive: true) is { } gun:
                gun.cartridgeAmount = saved.CartridgeAmount;
                gun.bulletAmount = saved.bulletAmount;
                gun.damageLevel = saved.damageLevel;
                gun.fireRate = saved.fireRate;
                gun.range = saved.range;
                gun.gunForce = found.Force;
                gun.gunBarrel = found.Barrel;
                break;
            case ActionLetters.Throwable:
                model.GetComponentInChildren<IThrowableWeapon>(includeInactive: true)?.Upgrade(saved.damageLevel, saved.range);
                break;
            case ActionLetters.Melee when model.GetComponentInChildren<ClassC_Weapon>(includeInactive: true) is { } melee:
                melee.SetUpEffect();
                melee.damageLevel = (int)saved.damageLevel;
                melee.durability = saved.durability;
                break;
        }
        var models = Models(later)!;
        var entries = Entries(later)!;
        int position = models.Count;
        models.Add(model);

        var entry = MakeEntry(later, saved, found, model, position);
        if (entry is not null) entries.Add(entry);
        else models.RemoveAt(position);
        model.SetActive(false);
    }

    private WeaponStoreButtonData? MakeEntry(string later, WeaponData saved, Found found, SceneObject model, int position)
    {
        if (weaponButton_Perfab is null || ContenHolder is null)
        {
            Log.Error("The weapon store has no entry template or list");
            Destroy(model);
            return null;
        }
        var o = Create(weaponButton_Perfab, ContenHolder.Transform);
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        if (o.GetComponent<WeaponStoreButtonData>() is not { } entry)
        {
            Log.Error("The weapon store's entry template has no entry component");
            Destroy(o);
            Destroy(model);
            return null;
        }
        o.Name = (saved.loadName ?? "") + "_" + later + "_btn";
        string label = (later == ActionLetters.Gun ? saved.weaponName : saved.loadName) ?? "";
        if (entry.m_name is not null) entry.m_name.Text = label.ToUpperInvariant();
        entry.later = later;
        entry.newId = found.Id;
        entry.originalNumber = position;
        entry.weaponObject = model;
        entry.cost = found.Cost;
        entry.weaponIconSprite = WeaponIcons.Find(UiSystem.Of(Host).Sprites, found.Picture);
        if (entry.weaponIcon is not null) entry.weaponIcon.Sprite = entry.weaponIconSprite;
        entry.weaponUpgrade = found.Levels;
        entry.damage = saved.damageLevel;
        switch (later)
        {
            case ActionLetters.Gun:
                entry.range = saved.range;
                entry.fireRate = saved.fireRate;
                entry.CartridgeAmount = saved.CartridgeAmount;
                entry.bulletAmount = saved.bulletAmount;
                break;
            case ActionLetters.Throwable:
                entry.range = saved.range;
                break;
            default:
                entry.durability = saved.durability;
                break;
        }
        entry.LockerWeaponSetUp = this;
        entry.costPanel?.SetActive(false);
        if (saved.cost > 0)
        {
            if (entry.AmountText is not null) entry.AmountText.Text = Whole(saved.cost);
            if (entry.currencyIcon is not null) entry.currencyIcon.Sprite = CurrencySprite(saved.cost);
            entry.costPanel?.SetActive(true);
        }
        entry.UnSelected();
        return entry;
    }

    /// <summary>
    /// The offered weapon's catalogue entry and saved record, matched by name: the catalogue's last
    /// entry of that name gives the id, the saved record of that very weapon its figures. A weapon
    /// missing from either (not in the game) is not found.
    /// </summary>
    private static Found? Find(string later, string name)
    {
        var store = SaveLoadGameData.Instance;
        var catalogue = store?.asset_Manager;
        if (store is null || catalogue is null) return null;
        return later switch
        {
            ActionLetters.Gun => Match(catalogue.weaponsClassAAssetData, e => e.loadName == name, store.weaponAData_Processed, name,
                (id, saved, e) => new Found(id, saved, e.dp, e.cost, e.weaponUpgrade, e.gunBarrel, e.gunForce)),
            ActionLetters.Throwable => Match(catalogue.weaponsClassBAssetData, e => e.weaponName == name, store.weaponBData_Processed, name,
                (id, saved, e) => new Found(id, saved, e.dp, e.cost, e.weaponUpgrade, gunBarrel.one, gunForce.small)),
            ActionLetters.Melee => Match(catalogue.weaponsClassCAssetData, e => e.weaponName == name, store.weaponCData_Processed, name,
                (id, saved, e) => new Found(id, saved, e.dp, e.cost, e.weaponUpgrade, gunBarrel.one, gunForce.small)),
            _ => null,
        };
    }

    /// <summary>One class's figures: its catalogue's last matching entry and the saved record of that name, or none when either is missing.</summary>
    private static Found? Match<T>(List<T> catalogue, Predicate<T> isNamed, List<WeaponData> savedList, string name, Func<int, WeaponData, T, Found> figures)
    {
        int id = catalogue.FindLastIndex(isNamed);
        return id >= 0 && Saved(savedList, name) is { } saved ? figures(id, saved, catalogue[id]) : null;
    }

    private static WeaponData? Saved(List<WeaponData> list, string loadName)
    {
        WeaponData? match = null;
        foreach (var w in list) if (w.loadName == loadName) match = w;
        return match;
    }

    private Sprite? CurrencySprite(int cost)
    {
        int index = StorePrice.PaidInGems(cost) ? 1 : 0;
        return index < currencySprites.Length ? currencySprites[index] : null;
    }

    /// <summary>The mission's wallet in the store's labels.</summary>
    private void ShowWallet()
    {
        var hud = InGameInfor.Instance;
        if (currencyText is not null) currencyText.Text = Whole(hud?.currency ?? 0);
        if (gemText is not null) gemText.Text = Whole(hud?.gem ?? 0);
    }
}
