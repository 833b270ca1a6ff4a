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
    // Building a serializer is costly (it generates code); one instance is safe to share for reading
    // and writing, and whoever asks first while another thread builds it waits for that one. This
    // overload makes the same serializer without first probing for a pre-generated serializer
    // assembly, which the game never ships: the failed look-up throws twice and delays the boot.
    private static readonly Lazy<XmlSerializer> LazySerializer =
        new(() => new XmlSerializer(typeof(SLData), overrides: null, extraTypes: null, root: null, defaultNamespace: null));

    private static XmlSerializer Serializer => LazySerializer.Value;

    /// <summary>
    /// Builds the serializer now, and has it write and read back an empty record so the code it made is
    /// compiled too; the game's start does it on a worker thread, before the first save is read.
    /// </summary>
    public static void Prepare()
    {
        _ = LazySerializer.Value;
        _ = TryRead(Write(new SLData()), out _, out _);
    }

    public static string Write(SLData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        Serializer.Serialize(writer, data);
        return writer.ToString();
    }

    /// <summary>The longest record text read, in characters: many times a full game's record.</summary>
    public const int MaxChars = 1024 * 1024;

    /// <summary>The deepest element nesting read; a record's own is 6 (a melee weapon's field in an avatar in the list).</summary>
    public const int MaxDepth = 16;

    // No DTDs and no outside resources: the text comes from storage that anything on the device can write.
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxChars,
    };

    /// <summary>
    /// Parses the text once (its declared encoding is ignored); false with a short reason when it is
    /// not an SLData record, or is larger or deeper than any record the game writes.
    /// </summary>
    public static bool TryRead(string xml, out SLData? data, out string reason)
    {
        data = null;
        reason = "";
        if (string.IsNullOrWhiteSpace(xml))
        {
            reason = "the text is empty";
            return false;
        }
        if (xml.Length > MaxChars)
        {
            reason = $"the text is longer than {MaxChars} characters";
            return false;
        }
        XElement root;
        try
        {
            using var text = new StringReader(xml);
            using var reader = XmlReader.Create(text, ReaderSettings);
            root = XDocument.Load(reader).Root!;
        }
        catch (XmlException ex)
        {
            // The reason names the failure only: parser messages can quote the text itself.
            reason = $"the text does not parse as a record ({ex.GetType().Name})";
            return false;
        }
        if (DeeperThan(root, MaxDepth))
        {
            reason = $"the text nests deeper than {MaxDepth} elements";
            return false;
        }
        try
        {
            using var reader = root.CreateReader();
            if (!Serializer.CanDeserialize(reader))
            {
                reason = "the root element is not SLData";
                return false;
            }
            data = Serializer.Deserialize(reader) as SLData;
        }
        catch (Exception ex) when (ex is InvalidOperationException or XmlException)
        {
            reason = $"the text does not parse as a record ({(ex.InnerException ?? ex).GetType().Name})";
            data = null;
        }
        if (data is null && reason.Length == 0) reason = "the text holds no record";
        if (data is null) return false;
        RestoreAbsentLists(data, root);
        return true;
    }

    private static bool DeeperThan(XElement root, int limit)
    {
        var pending = new Stack<(XElement Element, int Depth)>();
        pending.Push((root, 1));
        while (pending.Count > 0)
        {
            var (element, depth) = pending.Pop();
            if (depth > limit) return true;
            foreach (var child in element.Elements()) pending.Push((child, depth + 1));
        }
        return false;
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
