/*
 * Checks the text tables as data, and the components that expose them. The data tests walk
 * TextTables.All, looking for blank texts outside a short list of accepted gaps and for languages
 * that mostly repeat English. The component tests use reflection to find the concrete components
 * with a public Table property, so a new one is covered without an edit here. The last test joins
 * both sides: a component's definition must be among the known tables, and its string properties
 * must read and write the table.
 */
using System.Reflection;
using Farstride.Engine.Core;
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Localisation;

/// <summary>Every table found in the game has a real text for every slot in every language.</summary>
public class TextTableCompletenessTests
{
    /// <summary>
    /// The only slots a language may leave unwritten or empty, each on purpose: texts the scene or
    /// other code fills, the English-only wreck message, and the privacy body the translations clear.
    /// </summary>
    private static readonly HashSet<(string Table, string Slot)> DeliberateGaps =
    [
        ("Language", "missionTitle"),
        ("Language", "termsOfServiceBodyText"),
        ("Language", "messageTitleText"),
        ("Language", "noInternet_String"),
        ("InGameLanguage_Manager", "courseOfDeathText"),
        ("InGameLanguage_Manager", "boatDestory"),
    ];

    public static TheoryData<string> TableNames()
    {
        var data = new TheoryData<string>();
        foreach (var t in TextTables.All) data.Add(t.Name);
        return data;
    }

    /// <summary>
    /// Single throws if the name is missing or occurs twice, so a wrong table name in the gap list
    /// fails instead of being passed over.
    /// </summary>
    private static TextTableDefinition Table(string name) => TextTables.All.Single(t => t.Name == name);

    /// <summary>
    /// A table that was not found would simply have no cases in the theories, so the known names
    /// are asserted here. Names must be unique because tables are looked up by name.
    /// </summary>
    [Fact]
    public void The_menu_mission_and_intro_tables_are_all_found()
    {
        var names = TextTables.All.Select(t => t.Name).ToList();
        Assert.Contains("Language", names);
        Assert.Contains("InGameLanguage_Manager", names);
        Assert.Contains("Intro_Language", names);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_slot_has_a_non_blank_text_in_all_five_languages(string tableName)
    {
        var missing = new List<string>();
        foreach (var slot in Table(tableName).Slots)
        {
            // A gap covers the whole slot, not one language: boatDestory is skipped for English
            // too.
            if (DeliberateGaps.Contains((tableName, slot.Name))) continue;
            for (int language = 0; language < LanguageIndex.Count; language++)
            {
                if (string.IsNullOrWhiteSpace(slot.Literal(language)))
                    missing.Add($"{tableName}.{slot.Name} in language {language}");
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Keeps the gap list in step with the tables: after a slot is renamed or removed, its old
    /// entry fails here.
    /// </summary>
    [Fact]
    public void Every_deliberate_gap_names_a_real_slot()
    {
        foreach (var (table, slot) in DeliberateGaps)
            Assert.True(Table(table).Contains(slot), $"{table}.{slot} does not exist");
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Translations_differ_from_English_somewhere_in_each_language(string tableName)
    {
        // Guards against a column pasted from English: a real translation changes most texts.
        for (int language = 1; language < LanguageIndex.Count; language++)
        {
            int same = 0, total = 0;
            foreach (var slot in Table(tableName).Slots)
            {
                // Slots with a gap count in neither number, so they cannot shift the ratio.
                if (!slot.IsCompleteInEveryLanguage) continue;
                total++;
                if (slot.Literal(language) == slot.Literal(LanguageIndex.English)) same++;
            }
            // Fewer than half of the compared slots may equal English. Of 10 slots, 4 equal ones
            // pass (8 < 10) and 5 fail (10 < 10 is false). A table without any complete slot fails
            // as well, since 0 < 0 is false.
            Assert.True(same * 2 < total, $"{tableName}: language {language} repeats English in {same} of {total} slots");
        }
    }

    /// <summary>
    /// The property type must be exactly LanguageTextTable, as the comparison does not accept a
    /// derived type. Abstract types are left out because the theory creates an instance of each
    /// type found.
    /// </summary>
    private static List<Type> FindTableComponents() =>
        typeof(LanguageTextTable).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && typeof(Component).IsAssignableFrom(type)
                && type.GetProperty("Table", BindingFlags.Public | BindingFlags.Instance)?.PropertyType == typeof(LanguageTextTable))
            .ToList();

    public static TheoryData<Type> TableComponents()
    {
        var data = new TheoryData<Type>();
        foreach (var type in FindTableComponents()) data.Add(type);
        return data;
    }

    /// <summary>
    /// Renaming or retyping a Table property would drop its component from the search without an
    /// error, and this test makes that visible.
    /// </summary>
    [Fact]
    public void The_three_table_components_are_found()
    {
        var types = FindTableComponents();
        Assert.Contains(typeof(Language), types);
        Assert.Contains(typeof(InGameLanguage_Manager), types);
        Assert.Contains(typeof(Intro_Language), types);
    }

    [Theory]
    [MemberData(nameof(TableComponents))]
    public void A_table_component_exposes_every_slot_by_its_name(Type componentType)
    {
        var stage = new LocalisationStage();
        // The component type is known only at run time, so the generic method is closed over it by
        // reflection. Type.EmptyTypes selects the overload without an init callback.
        var add = typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent), Type.EmptyTypes)!.MakeGenericMethod(componentType);
        var component = add.Invoke(new SceneObject(componentType.Name), null)!;
        var table = (LanguageTextTable)componentType.GetProperty("Table")!.GetValue(component)!;
        Assert.Contains(table.Definition, TextTables.All);
        // Applying German first means the comparison below covers texts written by a language and
        // not only scene values.
        table.ChooseLanguage(LanguageIndex.German);

        foreach (var slot in table.Definition.Slots)
        {
            var property = componentType.GetProperty(slot.Name, BindingFlags.Public | BindingFlags.Instance);
            Assert.True(property is not null && property.PropertyType == typeof(string), $"{componentType.Name} has no string property {slot.Name}");
            Assert.Equal(table[slot.Name], property.GetValue(component));
            // Writing through the property and reading from the table proves that both share one
            // value, so text set on the component is what the table holds.
            property.SetValue(component, "scene value of " + slot.Name);
            Assert.Equal("scene value of " + slot.Name, table[slot.Name]);
        }
    }
}
