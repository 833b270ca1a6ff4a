/*
 * Checks a loaded record field by field and overwrites values that are out of range, collecting
 * the name of each field it changes. Repair does the work through local functions that take a
 * field by reference and share one list of names, so a test, its correction and its report stay
 * together. The order matters: null items are replaced first, because the later loops read members
 * of those items. The record must not be null, though its lists may be.
 */
namespace Farstride.Game.Data;

/// <summary>
/// Puts a loaded record's values back within their meaning, since the stored text may have been edited
/// or damaged: balances and counters are never negative, the two first-start flags are 0 or 1, the
/// language is one of the five, indexes point into their lists (else 0), and the upgrade values are
/// finite and positive (else their defaults). Values within range are left exactly as they are.
/// </summary>
public static class SaveRecordRanges
{
    /// <summary>Repairs the record in place; the names of the fields that were changed.</summary>
    public static List<string> Repair(SLData d)
    {
        // Stays empty when nothing had to be changed, so a caller can tell a repaired record from
        // an intact one.
        var fixedFields = new List<string>();
        // A fresh record supplies the fallbacks, so the upgrade defaults are kept in SLData alone.
        var defaults = new SLData();

        void NotNegative(ref int value, string name)
        {
            if (value >= 0) return;
            value = 0;
            fixedFields.Add(name);
        }

        // Both bounds are inclusive.
        void Within(ref int value, int min, int max, int fallback, string name)
        {
            if (value >= min && value <= max) return;
            value = fallback;
            fixedFields.Add(name);
        }

        // Index 0 is accepted even when the list is empty or null, so a new record is not reported
        // as damaged; code using the index must still expect an empty list. With 3 items, 2 stays
        // and 3 becomes 0; with none, 4 becomes 0 and 0 stays.
        void IndexInto(ref int index, int count, string name)
        {
            if (index >= 0 && (index < count || index == 0)) return;
            index = 0;
            fixedFields.Add(name);
        }

        // NaN, zero and negative numbers fail the comparison; IsFinite is needed for positive
        // infinity, which would pass it.
        void Positive(ref float value, float fallback, string name)
        {
            if (float.IsFinite(value) && value > 0) return;
            value = fallback;
            fixedFields.Add(name);
        }

        NotNegative(ref d.currency, nameof(d.currency));
        NotNegative(ref d.gem, nameof(d.gem));
        Within(ref d.startGame, 0, 1, 0, nameof(d.startGame));
        Within(ref d.firstPressStartBtn, 0, 1, 0, nameof(d.firstPressStartBtn));
        // The upper bound 4 goes with the five entries in SaveLoadTexts and has to change along
        // with them.
        Within(ref d.languageValue, 0, 4, 0, nameof(d.languageValue));
        NotNegative(ref d.healthIncrementPos, nameof(d.healthIncrementPos));
        NotNegative(ref d.aimIncrementPos, nameof(d.aimIncrementPos));
        NotNegative(ref d.shieldIncrementPos, nameof(d.shieldIncrementPos));
        NotNegative(ref d.staminaReductionPos, nameof(d.staminaReductionPos));
        Positive(ref d.healthDividingValue, defaults.healthDividingValue, nameof(d.healthDividingValue));
        Positive(ref d.aimValue, defaults.aimValue, nameof(d.aimValue));
        Positive(ref d.shieldDividingValue, defaults.shieldDividingValue, nameof(d.shieldDividingValue));
        Positive(ref d.staminaReductionAmount, defaults.staminaReductionAmount, nameof(d.staminaReductionAmount));
        NotNegative(ref d.civilianKillCount, nameof(d.civilianKillCount));
        NotNegative(ref d.enemyKillCount, nameof(d.enemyKillCount));
        NotNegative(ref d.zombieKillCount, nameof(d.zombieKillCount));
        NotNegative(ref d.hostagesSaved, nameof(d.hostagesSaved));
        NotNegative(ref d.carriageDestroyed, nameof(d.carriageDestroyed));
        NotNegative(ref d.chestCount, nameof(d.chestCount));
        NotNegative(ref d.leaderCount, nameof(d.leaderCount));
        NotNegative(ref d.townCount, nameof(d.townCount));
        NotNegative(ref d.cat1_Progress, nameof(d.cat1_Progress));
        NotNegative(ref d.cat2_Progress, nameof(d.cat2_Progress));
        NotNegative(ref d.cat3_Progress, nameof(d.cat3_Progress));
        NotNegative(ref d.cat4_Progress, nameof(d.cat4_Progress));

        // A list item written as nil would reach the screens as a hole; it becomes a record with its defaults.
        if (FillHoles(d.playerDataSaved)) fixedFields.Add(nameof(d.playerDataSaved));
        if (FillHoles(d.questDateSaved)) fixedFields.Add(nameof(d.questDateSaved));
        if (FillHoles(d.weaponADataSaved)) fixedFields.Add(nameof(d.weaponADataSaved));
        if (FillHoles(d.weaponBDataSaved)) fixedFields.Add(nameof(d.weaponBDataSaved));
        if (FillHoles(d.weaponCDataSaved)) fixedFields.Add(nameof(d.weaponCDataSaved));
        if (FillHoles(d.weaponPDataSaved)) fixedFields.Add(nameof(d.weaponPDataSaved));
        if (FillHoles(d.achievementDataSaved)) fixedFields.Add(nameof(d.achievementDataSaved));
        if (FillHoles(d.gearDataSaved)) fixedFields.Add(nameof(d.gearDataSaved));

        // Filling holes keeps each list's length, so these counts match the stored positions. A
        // null list counts as 0, which forces the index to 0.
        IndexInto(ref d.currentAvater, d.playerDataSaved?.Count ?? 0, nameof(d.currentAvater));
        IndexInto(ref d.selectedPWeapon, d.weaponPDataSaved?.Count ?? 0, nameof(d.selectedPWeapon));
        IndexInto(ref d.selectedStage, d.questDateSaved?.Count ?? 0, nameof(d.selectedStage));
        if (d.playerDataSaved is { } avatars)
        {
            for (int i = 0; i < avatars.Count; i++)
            {
                // The avatar is a class instance, so changes made by reference through this local
                // reach the item in the list. It cannot be null here, since FillHoles has run.
                var a = avatars[i];
                IndexInto(ref a.selected_Skin, a.skinCost?.Count ?? 0, $"playerDataSaved[{i}].selected_Skin");
                IndexInto(ref a.selected_Weapon, a.meleeWeaponData?.Count ?? 0, $"playerDataSaved[{i}].selected_Weapon");
                IndexInto(ref a.selected_BackpackTexture, a.backpackData?.Count ?? 0, $"playerDataSaved[{i}].selected_BackpackTexture");
            }
        }
        // These lists share the type WeaponData, so one loop covers them; the paired name gives
        // reports such as weaponBDataSaved[2].bulletAmount.
        foreach (var (list, name) in new[] { (d.weaponADataSaved, nameof(d.weaponADataSaved)), (d.weaponBDataSaved, nameof(d.weaponBDataSaved)), (d.weaponCDataSaved, nameof(d.weaponCDataSaved)) })
        {
            if (list is null) continue;
            for (int i = 0; i < list.Count; i++)
            {
                NotNegative(ref list[i].CartridgeAmount, $"{name}[{i}].CartridgeAmount");
                NotNegative(ref list[i].bulletAmount, $"{name}[{i}].bulletAmount");
                NotNegative(ref list[i].durability, $"{name}[{i}].durability");
            }
        }
        return fixedFields;
    }

    /// <summary>
    /// Replaces null items in place, so other items keep their index. The result is one flag per
    /// list, so a list with three holes is reported once; a null list stays null and counts as
    /// unchanged.
    /// </summary>
    private static bool FillHoles<T>(List<T>? list) where T : class, new()
    {
        if (list is null) return false;
        bool any = false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not null) continue;
            list[i] = new T();
            any = true;
        }
        return any;
    }
}
