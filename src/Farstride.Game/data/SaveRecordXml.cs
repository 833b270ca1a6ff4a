using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace Farstride.Game.Data;

/// <summary>The record's XML text: what the platform serializer writes for an <see cref="SLData"/> into a string writer.</summary>
public static class SaveRecordXml
{
    // Building a serializer is costly; one instance is safe to share for reading and writing.
    private static readonly XmlSerializer Serializer = new(typeof(SLData));

    public static string Write(SLData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        Serializer.Serialize(writer, data);
        return writer.ToString();
    }

    /// <summary>Parses the text (its declared encoding is ignored); false with a short reason when it is not an SLData record.</summary>
    public static bool TryRead(string xml, out SLData? data, out string reason)
    {
        data = null;
        reason = "";
        if (string.IsNullOrWhiteSpace(xml))
        {
            reason = "the text is empty";
            return false;
        }
        // No DTDs and no outside resources: the text comes from storage that anything on the device can write.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var text = new StringReader(xml);
            using var reader = XmlReader.Create(text, settings);
            if (!Serializer.CanDeserialize(reader))
            {
                reason = "the root element is not SLData";
                return false;
            }
            data = Serializer.Deserialize(reader) as SLData;
        }
        catch (Exception ex) when (ex is InvalidOperationException or XmlException)
        {
            // The reason names the failure only: parser messages can quote the text itself.
            reason = $"the text does not parse as a record ({(ex.InnerException ?? ex).GetType().Name})";
            data = null;
        }
        if (data is null && reason.Length == 0) reason = "the text holds no record";
        if (data is null) return false;
        RestoreAbsentLists(data, XDocument.Parse(xml).Root!);
        return true;
    }

    // The serializer gives every list field an empty list before it reads, even when the record had
    // no element for it. A list that was absent when saved must read back as absent, so those are
    // put back to null, in nested records too; lists that start non-empty keep their default.
    private static void RestoreAbsentLists(object record, XElement element)
    {
        var type = record.GetType();
        object? defaults = null;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.FieldType.IsGenericType || field.FieldType.GetGenericTypeDefinition() != typeof(List<>)) continue;
            var child = element.Element(field.Name);
            if (child is null)
            {
                defaults ??= Activator.CreateInstance(type);
                if (field.GetValue(defaults) is null) field.SetValue(record, null);
                continue;
            }
            var itemType = field.FieldType.GetGenericArguments()[0];
            if (itemType.IsPrimitive || itemType == typeof(string) || field.GetValue(record) is not IList items) continue;
            int i = 0;
            foreach (var itemElement in child.Elements())
            {
                if (i >= items.Count) break;
                if (items[i] is { } item) RestoreAbsentLists(item, itemElement);
                i++;
            }
        }
    }
}
