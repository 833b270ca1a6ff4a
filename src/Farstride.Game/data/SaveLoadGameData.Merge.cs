using Farstride.Engine.Core;
using Farstride.Engine.Routines;

namespace Farstride.Game.Data;

// The catalogue merges: they copy the catalogue into the working lists while keeping what the player
// owns, has passed and has claimed. Nothing here saves; the next SaveData of any screen stores the result.
public partial class SaveLoadGameData
{
    /// <summary>The intro's step: creates the catalogue and attaches it under the store. Merges nothing.</summary>
    public IEnumerator<Wait> IntroMenu_ProcessData()
    {
        var made = CreateCatalogue();
        yield return Wait.NextFrame;
        var catalogue = made is { IsAlive: true } ? made : Asset_Manager.Instance;
        if (catalogue is not null)
        {
            asset_Manager = catalogue;
            catalogue.Transform.SetParent(Transform, keepWorldPose: false);
            catalogue.Owner.SetActive(true);
        }
        introData = 1;
    }

    /// <summary>The main menu's merge, run at every entry into the menu.</summary>
    public IEnumerator<Wait> ProcessData()
    {
        if (asset_Manager is not { IsAlive: true })
        {
            asset_Manager = CreateCatalogue();
            if (asset_Manager is not null)
            {
                ProcessAvaterData(asset_Manager);
                ProcessWeaponData(asset_Manager);
                ProcessQuestData(asset_Manager);
                ProcessAchievementData(asset_Manager);
            }
        }
        else
        {
            asset_Manager.Owner.SetActive(true);
            ProcessAvaterData(asset_Manager);
            ProcessWeaponData(asset_Manager);
            ProcessAchievementData(asset_Manager);
            ProcessQuestData(asset_Manager);
        }
        yield return Wait.NextFrame;
    }

    /// <summary>The merge of a mission scene started without the menu: no screens to rebuild, no achievements.</summary>
    public IEnumerator<Wait> ProcessDataForTest()
    {
        var catalogue = CreateCatalogue();
        if (catalogue is not null)
        {
            asset_Manager = catalogue;
            ProcessWeaponData(catalogue);
            ProcessAvaterTestData(catalogue);
            ProceeQuestTestData(catalogue);
        }
        yield return Wait.NextFrame;
    }

    // A copy made while another catalogue lives destroys itself at once; the live one then serves.
    private Asset_Manager? CreateCatalogue()
    {
        if (assetM_prefab is null)
        {
            Log.Error("The save store has no catalogue template (assetM_prefab); nothing was merged.");
            return null;
        }
        var made = Create(assetM_prefab);
        made.SetActive(true);
        return made.GetComponent<Asset_Manager>() ?? Asset_Manager.Instance;
    }

    // ----- avatars -----

    internal void ProcessAvaterData(Asset_Manager catalogue)
    {
        MergeAvatars(catalogue.avaterAssetData, test: false);
        if (FrontEnd is { } screens) StartRoutine(screens.LockerSetUp());
    }

    internal void ProcessAvaterTestData(Asset_Manager catalogue) => MergeAvatars(catalogue.avaterAssetData, test: true);

    private void MergeAvatars(List<AvatarAssetData> entries, bool test)
    {
        var saved = avatarData_Processed;
        if (saved.Count == 0)
        {
            foreach (var e in entries)
                if (TakesPart(e, test)) saved.Add(CreateAvatar(e, isDownloaded: !test, upperCaseMelee: test));
            return;
        }
        if (saved.Count < entries.Count)
        {
            // Only entries with no record yet are appended: going by position alone appended a second
            // record for every entry after one that had not taken part, at every merge.
            int appended = 0;
            foreach (var e in entries)
            {
                if (!TakesPart(e, test) || FindAvatar(saved, e.id) >= 0) continue;
                saved.Add(CreateAvatar(e, isDownloaded: false, upperCaseMelee: test));
                appended++;
            }
            if (appended > 0) return; // as before, the existing records are refreshed at the next merge
        }
        foreach (var record in saved)
            foreach (var e in entries)
                if (e.id == record.id) RefreshAvatar(record, e);
    }

    private static bool TakesPart(AvatarAssetData e, bool test) => test ? e.isAvaliable != 0 : e.isAvaliable > 0 || e.isAvaliable == -1;

    private static int FindAvatar(List<AvatarData> saved, int id)
    {
        for (int i = 0; i < saved.Count; i++)
            if (saved[i].id == id) return i;
        return -1;
    }

    private static AvatarData CreateAvatar(AvatarAssetData e, bool isDownloaded, bool upperCaseMelee)
    {
        var record = new AvatarData
        {
            avatarName = e.avatarName,
            isAvaliable = e.isAvaliable,
            cost = e.cost,
            id = e.id,
            damageLevel = 30,
            bought = e.cost == 0,
            starRank = e.starRank,
            isDownloaded = isDownloaded,
            skinCost = new List<int>(e.skinCost),
            skinBought = new List<bool>(e.skinCost.Count),
            meleeWeaponData = new List<Melee_PWeaponData>(e.meleeWeaponData.Count),
            backpackData = new List<BackpackData>(e.backpackData.Count),
        };
        foreach (var price in e.skinCost) record.skinBought.Add(price < 1);
        foreach (var w in e.meleeWeaponData)
        {
            record.meleeWeaponData.Add(new Melee_PWeaponData
            {
                loadName = w.loadName,
                _Name = upperCaseMelee ? w._Name?.ToUpperInvariant() : w._Name,
                cost = w.cost,
                damage = w.damage,
                bought = w.cost < 1,
            });
        }
        foreach (var b in e.backpackData) record.backpackData.Add(CreateBackpack(b));
        return record;
    }

    private static BackpackData CreateBackpack(BackpackDataAsset b) => new()
    {
        _Name = b._Name?.ToUpperInvariant(),
        cost = b.cost,
        capacity = b.capacity,
        bought = b.cost < 1,
    };

    private static void RefreshAvatar(AvatarData record, AvatarAssetData e)
    {
        record.avatarName = e.avatarName;
        if (e.isAvaliable != 0) record.isAvaliable = e.isAvaliable;
        record.cost = e.cost;
        record.starRank = e.starRank;
        if (e.cost == 0) record.bought = true; // never taken away

        // Lists a record has more entries in than its catalogue entry are left as they are: indexing
        // the catalogue's shorter list failed there and lost the rest of the merge.
        var melee = record.meleeWeaponData ??= new();
        for (int i = 0; i < melee.Count && i < e.meleeWeaponData.Count; i++)
        {
            var w = e.meleeWeaponData[i];
            melee[i].loadName = w.loadName;
            melee[i]._Name = w._Name;
            melee[i].cost = w.cost;
            melee[i].damage = w.damage;
        }
        for (int i = melee.Count; i < e.meleeWeaponData.Count; i++)
        {
            var w = e.meleeWeaponData[i];
            melee.Add(new Melee_PWeaponData { loadName = w.loadName, _Name = w._Name, cost = w.cost, damage = w.damage });
        }

        var packs = record.backpackData ??= new();
        for (int i = 0; i < packs.Count && i < e.backpackData.Count; i++)
        {
            var b = e.backpackData[i];
            packs[i]._Name = b._Name?.ToUpperInvariant();
            packs[i].cost = b.cost;
            packs[i].capacity = b.capacity;
            if (b.cost < 1) packs[i].bought = true;
        }
        // The locker reads an avatar's saved backpacks at the catalogue's indices, so new ones are appended.
        for (int i = packs.Count; i < e.backpackData.Count; i++) packs.Add(CreateBackpack(e.backpackData[i]));

        var prices = record.skinCost ??= new();
        var owned = record.skinBought ??= new();
        while (owned.Count < prices.Count) owned.Add(prices[owned.Count] < 1); // flags stay parallel to prices
        if (prices.Count < e.skinCost.Count)
        {
            for (int i = prices.Count; i < e.skinCost.Count; i++)
            {
                prices.Add(e.skinCost[i]);
                if (owned.Count < prices.Count) owned.Add(e.skinCost[i] < 1);
            }
        }
        else
        {
            for (int i = 0; i < prices.Count && i < e.skinCost.Count; i++) prices[i] = e.skinCost[i];
        }
    }

    // ----- weapons -----

    internal void ProcessWeaponData(Asset_Manager catalogue)
    {
        // Guns, throwables and store melee weapons hold no progress: they are rebuilt every time.
        weaponAData_Processed.Clear();
        foreach (var e in catalogue.weaponsClassAAssetData)
        {
            if (e.isAvaliable == 0) continue;
            weaponAData_Processed.Add(new WeaponData
            {
                weaponName = e.weaponName,
                loadName = e.loadName,
                CartridgeAmount = e.CartridgeAmount,
                bulletAmount = e.bulletAmount,
                damageLevel = e.damagePercent,
                range = e.range,
                fireRate = e.fireRate,
                cost = e.cost,
                isAvaliable = e.isAvaliable,
            });
        }
        weaponBData_Processed.Clear();
        foreach (var e in catalogue.weaponsClassBAssetData)
        {
            if (e.isAvaliable == 0) continue;
            weaponBData_Processed.Add(new WeaponData
            {
                loadName = e.weaponName,
                damageLevel = e.damagePercent,
                bulletAmount = e.amount,
                range = e.range,
                cost = e.cost,
                isAvaliable = e.isAvaliable,
            });
        }
        weaponCData_Processed.Clear();
        foreach (var e in catalogue.weaponsClassCAssetData)
        {
            if (e.isAvaliable == 0) continue;
            weaponCData_Processed.Add(new WeaponData
            {
                loadName = e.weaponName,
                damageLevel = e.damagePercent,
                durability = e.durability,
                cost = e.cost,
                isAvaliable = e.isAvaliable,
            });
        }
        MergePrimaryWeapons(catalogue.weaponsClassC_PrimaryAssetData);
        Log.Info("weapon proceessed");
    }

    private void MergePrimaryWeapons(List<WeaponAssetPData> entries)
    {
        var saved = weaponPData_Processed;
        if (saved.Count == 0)
        {
            foreach (var e in entries)
                if (e.isAvaliable != 0) saved.Add(CreatePrimary(e));
            return;
        }
        // Matched by id: the old walk by position appended duplicates after a gap and read past a shorter saved list.
        foreach (var e in entries)
            if (e.isAvaliable != 0 && FindPrimary(saved, e.id) < 0) saved.Add(CreatePrimary(e));
        foreach (var e in entries)
        {
            foreach (var record in saved)
            {
                if (record.id != e.id) continue;
                record.weaponName = e.weaponName;
                if (e.isAvaliable != 0) record.isAvaliable = e.isAvaliable;
                record.damageLevel = e.damagePercent;
                record.durability = e.durability;
                record.cost = e.cost;
                if (e.cost == 0) record.bought = true;
            }
        }
    }

    private static WeaponDataP CreatePrimary(WeaponAssetPData e) => new()
    {
        weaponName = e.weaponName,
        id = e.id,
        damageLevel = e.damagePercent,
        durability = e.durability,
        cost = e.cost,
        isAvaliable = e.isAvaliable,
    };

    private static int FindPrimary(List<WeaponDataP> saved, int id)
    {
        for (int i = 0; i < saved.Count; i++)
            if (saved[i].id == id) return i;
        return -1;
    }

    // ----- missions -----

    internal void ProcessQuestData(Asset_Manager catalogue)
    {
        var entries = catalogue.missionsAssetData;
        var saved = questDate_Processed;
        int n = saved.Count, m = entries.Count;
        if (n == 0)
        {
            foreach (var e in entries)
                if (e.isAvaliable != 0) saved.Add(NewQuest(e));
        }
        else if (n < m)
        {
            // Saved entry i and catalogue entry i stay the same mission: new positions are appended,
            // every record takes the name at its position, and the flags follow the names.
            var remembered = new List<QuestData>(n);
            foreach (var q in saved) remembered.Add(new QuestData { loadName = q.loadName, bought = q.bought, passed = q.passed });
            for (int i = n; i < m; i++)
                if (entries[i].isAvaliable != 0) saved.Add(new QuestData());
            for (int i = 0; i < saved.Count && i < m; i++)
            {
                var record = saved[i];
                var e = entries[i];
                record.loadName = e.loadName;
                record.missionCategory = e.questCategory;
                record.isAvaliable = e.isAvaliable;
                var match = LastNamed(remembered, e.loadName);
                if (match is not null)
                {
                    record.bought = match.bought;
                    record.passed = match.passed;
                }
                else if (i < n && IsInCatalogue(entries, remembered[i].loadName))
                {
                    // A mission new to this player took the place of one that only moved: the moved one
                    // takes its flags along, the new one starts unplayed. (A renamed mission keeps its flags.)
                    record.bought = false;
                    record.passed = false;
                }
            }
        }
        if (n > 0)
        {
            for (int i = 0; i < saved.Count && i < m; i++)
            {
                var record = saved[i];
                if (record.isAvaliable == 0 || record.loadName != entries[i].loadName) continue;
                record.missionCategory = entries[i].questCategory;
                record.isAvaliable = entries[i].isAvaliable;
            }
        }
        FrontEnd?.SetUpPoster();
    }

    internal void ProceeQuestTestData(Asset_Manager catalogue)
    {
        // Rebuilt in catalogue order, but the flags of missions already played are carried over by
        // name: a mission started straight from its scene used to wipe every passed mission.
        var previous = new List<QuestData>(questDate_Processed);
        questDate_Processed.Clear();
        foreach (var e in catalogue.missionsAssetData)
        {
            if (e.isAvaliable == 0) continue;
            var record = NewQuest(e);
            if (LastNamed(previous, e.loadName) is { } old)
            {
                record.bought = old.bought;
                record.passed = old.passed;
            }
            questDate_Processed.Add(record);
        }
    }

    private static QuestData NewQuest(MissionAssetData e) => new()
    {
        loadName = e.loadName,
        missionCategory = e.questCategory,
        isAvaliable = e.isAvaliable,
    };

    private static QuestData? LastNamed(List<QuestData> list, string? loadName)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].loadName == loadName) return list[i];
        return null;
    }

    private static bool IsInCatalogue(List<MissionAssetData> entries, string? loadName)
    {
        foreach (var e in entries)
            if (e.loadName == loadName) return true;
        return false;
    }

    // ----- achievements -----

    internal void ProcessAchievementData(Asset_Manager catalogue)
    {
        // Claims line up with the catalogue by position: new achievements are only ever appended.
        for (int i = AchievementData_Processed.Count; i < catalogue.achievementAssetData.Count; i++)
            AchievementData_Processed.Add(new AchievementData());
    }
}
