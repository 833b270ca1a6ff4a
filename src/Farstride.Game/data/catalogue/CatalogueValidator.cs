/*
 * Checks a catalogue and returns each fault it finds as a line of text, without changing the
 * catalogue. Validate creates one list of problems and hands it to the checks, which only append
 * to it. The null pass has to come first: the later checks use lists and entries without testing
 * them for null, so one null found there ends the run, and other faults show up only once it is
 * gone. The avatar, weapon, mission and achievement checks do not use each other's results, so
 * their order decides only the order of the messages.
 */
using System.Globalization;

namespace Farstride.Game.Data;

/// <summary>
/// The rules the catalogue must keep for the merges and the screens to work: unique identities, the
/// names scenes and templates are found by, and every text in every language.
/// </summary>
public static class CatalogueValidator
{
    /// <summary>
    /// An empty result means no fault was found. The catalogue itself must not be null, since its
    /// lists are read straight away.
    /// </summary>
    public static List<string> Validate(Catalogue c)
    {
        var problems = new List<string>();
        FindMissingEntries(c, problems);
        if (problems.Count > 0) return problems; // the checks below read every entry
        ValidateAvatars(c, problems);
        ValidateWeapons(c, problems);
        ValidateMissions(c, problems);
        ValidateAchievements(c, problems);
        return problems;
    }

    /// <summary>
    /// A <c>null</c> where a list or an entry of one belongs (a stray comma edited into the file, say) is
    /// a fault of the file, named as one, never a crash of the checks that read the entries.
    /// </summary>
    private static void FindMissingEntries(Catalogue c, List<string> problems)
    {
        Entries("avatar", c.avaterAssetData, problems, (a, where) =>
        {
            ListPresent(where, "skinCost", a.skinCost, problems);
            Entries($"{where}, melee weapon", a.meleeWeaponData, problems);
            Entries($"{where}, backpack", a.backpackData, problems);
        });
        Entries("gun", c.weaponsClassAAssetData, problems);
        Entries("throwable", c.weaponsClassBAssetData, problems);
        Entries("melee weapon", c.weaponsClassCAssetData, problems);
        Entries("primary weapon", c.weaponsClassC_PrimaryAssetData, problems);
        Entries("achievement", c.achievementAssetData, problems, (a, where) => ListPresent(where, "languages", a.languages, problems));
        Entries("gear", c.gearAssetData, problems);
        Entries("mission", c.missionsAssetData, problems, (m, where) =>
            Entries($"{where}, text", m.languageAssets, problems, (t, inner) => Entries($"{inner}, objective", t.objectiveAssets, problems)));
    }

    /// <summary>
    /// Names entries by zero-based position, so nested calls build labels such as "mission 2, text
    /// 0, objective 3". The inside callback runs just for entries that are not null, which lets it
    /// read their fields without a test of its own.
    /// </summary>
    private static void Entries<T>(string kind, List<T>? list, List<string> problems, Action<T, string>? inside = null) where T : class
    {
        if (list is null)
        {
            problems.Add($"the {kind} list is null, not a list");
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is null) problems.Add($"{kind} {i}: null, not an entry");
            else inside?.Invoke(list[i], $"{kind} {i}");
        }
    }

    /// <summary>
    /// Tests the list alone, not its elements. Having no class constraint, it also takes lists of
    /// value types; null strings among an achievement's languages pass here and are reported later
    /// as missing texts.
    /// </summary>
    private static void ListPresent<T>(string where, string name, List<T>? list, List<string> problems)
    {
        if (list is null) problems.Add($"{where}: {name} is null, not a list");
    }

    private static void ValidateAvatars(Catalogue c, List<string> problems)
    {
        var ids = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < c.avaterAssetData.Count; i++)
        {
            var a = c.avaterAssetData[i];
            string where = $"avatar {i} ('{a.avatarName}')";
            if (!ids.Add(a.id)) problems.Add($"{where}: duplicate id {a.id}");
            // A blank name is reported as missing and never enters the set, so two blank names
            // give two missing messages and no duplicate one. The comparison is ordinal: names
            // differing only in case count as different.
            if (string.IsNullOrWhiteSpace(a.avatarName)) problems.Add($"{where}: missing avatarName");
            else if (!names.Add(a.avatarName)) problems.Add($"{where}: duplicate avatarName");
            if (a.cost < 0) problems.Add($"{where}: negative cost");
            // Created anew for each avatar: a loadName must be unique within one avatar, while two
            // avatars may carry the same one.
            var melee = new HashSet<string>(StringComparer.Ordinal);
            for (int k = 0; k < a.meleeWeaponData.Count; k++)
            {
                var w = a.meleeWeaponData[k];
                if (string.IsNullOrWhiteSpace(w.loadName)) problems.Add($"{where}, melee weapon {k}: missing loadName");
                else if (!melee.Add(w.loadName)) problems.Add($"{where}, melee weapon {k}: duplicate loadName '{w.loadName}'");
                if (string.IsNullOrWhiteSpace(w._Name)) problems.Add($"{where}, melee weapon {k}: missing _Name");
            }
            for (int k = 0; k < a.backpackData.Count; k++)
                if (string.IsNullOrWhiteSpace(a.backpackData[k]._Name)) problems.Add($"{where}, backpack {k}: missing _Name");
        }
    }

    private static void ValidateWeapons(Catalogue c, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < c.weaponsClassAAssetData.Count; i++)
        {
            var w = c.weaponsClassAAssetData[i];
            string where = $"gun {i} ('{w.weaponName}')";
            if (string.IsNullOrWhiteSpace(w.loadName)) problems.Add($"{where}: missing loadName");
            else if (!seen.Add(w.loadName)) problems.Add($"{where}: duplicate loadName '{w.loadName}'");
            if (string.IsNullOrWhiteSpace(w.weaponName)) problems.Add($"{where}: missing weaponName");
        }
        // Throwables and store melee weapons are found by their weaponName, which becomes the saved loadName.
        CheckNames("throwable", c.weaponsClassBAssetData.Select(w => w.weaponName).ToList(), problems);
        // Each call starts with its own set, so a throwable and a melee weapon may share a name.
        CheckNames("melee weapon", c.weaponsClassCAssetData.Select(w => w.weaponName).ToList(), problems);

        // Primary weapons are kept unique by id; their names must be present but may repeat.
        var ids = new HashSet<int>();
        for (int i = 0; i < c.weaponsClassC_PrimaryAssetData.Count; i++)
        {
            var w = c.weaponsClassC_PrimaryAssetData[i];
            if (!ids.Add(w.id)) problems.Add($"primary weapon {i} ('{w.weaponName}'): duplicate id {w.id}");
            if (string.IsNullOrWhiteSpace(w.weaponName)) problems.Add($"primary weapon {i}: missing weaponName");
        }
    }

    private static void CheckNames(string kind, List<string?> names, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(names[i])) problems.Add($"{kind} {i}: missing weaponName");
            else if (!seen.Add(names[i]!)) problems.Add($"{kind} {i}: duplicate weaponName '{names[i]}'");
        }
    }

    private static void ValidateMissions(Catalogue c, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < c.missionsAssetData.Count; i++)
        {
            var m = c.missionsAssetData[i];
            string where = $"mission {i} ('{m.loadName}')";
            if (string.IsNullOrWhiteSpace(m.loadName)) problems.Add($"mission {i}: missing loadName");
            else if (!seen.Add(m.loadName)) problems.Add($"{where}: duplicate loadName");
            if (m.questCategory is < 1 or > 4) problems.Add($"{where}: questCategory {m.questCategory} is not a campaign (1 to 4)");
            // NumberStyles.None admits digits only: "250" passes, while "-5", "1,000", " 250", an
            // empty or null reward and anything above 2147483647 are reported.
            if (!int.TryParse(m.reward, NumberStyles.None, CultureInfo.InvariantCulture, out _)) problems.Add($"{where}: reward '{m.reward}' is not a whole number");
            if (m.hasLeaderboard && string.IsNullOrWhiteSpace(m.leaderboardDBLoadName)) problems.Add($"{where}: has a leaderboard but no leaderboardDBLoadName");
            ValidateMissionTexts(m, where, problems);
        }
    }

    /// <summary>
    /// Relies on FindMissingEntries having ruled out null texts and null objective lists. It looks
    /// up each expected language, then looks for labels and texts that do not belong, and last
    /// compares the objectives across languages.
    /// </summary>
    private static void ValidateMissionTexts(MissionAssetData m, string where, List<string> problems)
    {
        for (int lang = 0; lang < CatalogueLanguages.Count; lang++)
        {
            string language = CatalogueLanguages.Names[lang];
            int at = m.languageAssets.FindIndex(t => t.language == language);
            if (at < 0)
            {
                problems.Add($"{where}: no {language} text");
                continue;
            }
            // Screens pick a mission's texts by language index, so the position matters as much as the label.
            if (at != lang) problems.Add($"{where}: the {language} text is at position {at}, expected {lang}");
            // Uses the position found rather than lang, so a misplaced text still has its contents
            // checked.
            var t = m.languageAssets[at];
            if (string.IsNullOrWhiteSpace(t.questName)) problems.Add($"{where}: {language} questName missing");
            if (string.IsNullOrWhiteSpace(t.info)) problems.Add($"{where}: {language} info missing");
            if (t.objectiveAssets.Count == 0) problems.Add($"{where}: {language} has no objectives");
            for (int k = 0; k < t.objectiveAssets.Count; k++)
                if (string.IsNullOrWhiteSpace(t.objectiveAssets[k].objText)) problems.Add($"{where}: {language} objective {k} has no objText");
        }
        foreach (var t in m.languageAssets)
            if (t.language is null || !CatalogueLanguages.Names.Contains(t.language)) problems.Add($"{where}: a text is marked '{t.language}', which is not one of the game's languages");
        // Catches what the two loops let through: in a complete, ordered set followed by a repeat
        // of a known language, every label is valid and in place, and only the count gives the
        // extra text away.
        if (m.languageAssets.Count > CatalogueLanguages.Count) problems.Add($"{where}: {m.languageAssets.Count} texts for {CatalogueLanguages.Count} languages");
        if (m.languageAssets.Count == 0) return;

        // Level objects report objective names, not texts: every language must list the same objectives.
        var english = m.languageAssets[0].objectiveAssets;
        // The first bound covers missing texts; the second keeps surplus texts from indexing past
        // the language names.
        for (int lang = 1; lang < m.languageAssets.Count && lang < CatalogueLanguages.Count; lang++)
        {
            var other = m.languageAssets[lang].objectiveAssets;
            // With unequal counts same starts false and the loop never runs, so other[k] stays in
            // range. Objectives are compared by position: the same ones in another order are
            // reported too. objText is not compared, as it differs between languages.
            bool same = other.Count == english.Count;
            for (int k = 0; same && k < english.Count; k++)
                same = other[k].m_Name == english[k].m_Name && other[k].amount == english[k].amount && other[k].showIncrement == english[k].showIncrement;
            if (!same) problems.Add($"{where}: the {CatalogueLanguages.Names[lang]} objectives differ from the English ones in name, amount or count");
        }
    }

    private static void ValidateAchievements(Catalogue c, List<string> problems)
    {
        // Null loadNames are dropped because ValidateMissions has already reported them and no
        // achievement can match them.
        var missions = new HashSet<string>(c.missionsAssetData.Where(m => m.loadName is not null).Select(m => m.loadName!), StringComparer.Ordinal);
        for (int i = 0; i < c.achievementAssetData.Count; i++)
        {
            var a = c.achievementAssetData[i];
            string where = $"achievement {i}";
            if (a.languages.Count != CatalogueLanguages.Count)
                problems.Add($"{where}: has {a.languages.Count} texts, expected one per language ({CatalogueLanguages.Count})");
            for (int lang = 0; lang < a.languages.Count; lang++)
                if (string.IsNullOrWhiteSpace(a.languages[lang])) problems.Add($"{where}: {LanguageName(lang)} text missing");
            // A missionPass achievement needs an exact, case-sensitive mission loadName, and its
            // objAmount is not checked; for the other types it is the reverse.
            if (a.objectiveType == ObjectiveType.missionPass && (a.obj is null || !missions.Contains(a.obj)))
                problems.Add($"{where}: obj '{a.obj}' names no mission loadName");
            if (a.objectiveType != ObjectiveType.missionPass && a.objAmount < 1)
                problems.Add($"{where}: objAmount must be at least 1");
        }
    }

    /// <summary>
    /// Surplus texts have no language name: if there were 3 languages, index 3 would give "language
    /// 3" instead of an index error.
    /// </summary>
    private static string LanguageName(int lang) => lang < CatalogueLanguages.Count ? CatalogueLanguages.Names[lang] : $"language {lang}";
}
