using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>
/// The platform serializer as the save record's reference: the text it writes for a record, and what
/// it reads from a text (with the same limits, reasons and absent-list handling the game applies).
/// </summary>
internal static class SaveRecordOracle
{
    private static readonly XmlSerializer Serializer = new(typeof(SLData));

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = SaveRecordXml.MaxChars,
    };

    public static string Write(SLData data)
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        Serializer.Serialize(writer, data);
        return writer.ToString();
    }

    /// <summary>The serializer's reading of a text the game's parse accepts: the record, or the failure's reason.</summary>
    public static (SLData? Data, string Reason) Read(string xml)
    {
        XElement root;
        using (var text = new StringReader(xml))
        using (var reader = XmlReader.Create(text, ReaderSettings))
            root = XDocument.Load(reader).Root!;
        try
        {
            using var reader = root.CreateReader();
            if (!Serializer.CanDeserialize(reader)) return (null, "the root element is not SLData");
            if (Serializer.Deserialize(reader) is not SLData data) return (null, "the text holds no record");
            RestoreAbsentLists(data, root);
            return (data, "");
        }
        catch (InvalidOperationException ex)
        {
            return (null, $"the text does not parse as a record ({(ex.InnerException ?? ex).GetType().Name})");
        }
    }

    // The serializer gives every list field an empty list before it reads; a list with no element in
    // the text keeps the record's default instead (null for most). Items are matched to the elements
    // the serializer took them from: those with the item's name, in every element of the list's name.
    private static void RestoreAbsentLists(object record, XElement element)
    {
        var type = record.GetType();
        var defaults = Activator.CreateInstance(type);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!IsList(field.FieldType)) continue;
            var listElements = element.Elements(field.Name).ToList();
            if (listElements.Count == 0)
            {
                field.SetValue(record, field.GetValue(defaults));
                continue;
            }
            var itemType = field.FieldType.GetGenericArguments()[0];
            if (itemType.IsPrimitive || itemType == typeof(string) || field.GetValue(record) is not IList items) continue;
            var itemElements = listElements.Where(e => !IsNil(e)).SelectMany(e => e.Elements(itemType.Name)).ToList();
            for (int i = 0; i < Math.Min(items.Count, itemElements.Count); i++)
                if (items[i] is { } item) RestoreAbsentLists(item, itemElements[i]);
        }
    }

    private static bool IsNil(XElement e) =>
        (string?)e.Attribute(XName.Get("nil", "http://www.w3.org/2001/XMLSchema-instance")) is "true" or "1";

    public static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Every field of a record and of what it holds, as text: two records are equal when these are.</summary>
    public static string Describe(object? record)
    {
        var sb = new StringBuilder();
        Describe(record, sb, "");
        return sb.ToString();
    }

    private static void Describe(object? value, StringBuilder sb, string indent)
    {
        switch (value)
        {
            case null: sb.Append("null"); return;
            case string s: sb.Append('"').Append(s.Replace("\\", "\\\\").Replace("\"", "\\\"")).Append('"'); return;
            case float f: sb.Append(float.IsNaN(f) ? "NaN" : f.ToString("R", CultureInfo.InvariantCulture)); return;
            case int or bool: sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture)); return;
            case IList list:
                sb.Append('[');
                foreach (var item in list) { sb.Append('\n').Append(indent).Append("  "); Describe(item, sb, indent + "  "); }
                sb.Append(']');
                return;
        }
        sb.Append(value.GetType().Name).Append(" {");
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            sb.Append('\n').Append(indent).Append("  ").Append(field.Name).Append(" = ");
            Describe(field.GetValue(value), sb, indent + "  ");
        }
        sb.Append('}');
    }
}
