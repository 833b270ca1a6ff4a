using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Farstride.Game.Data;

/// <summary>
/// The record's XML text: what the platform serializer writes for an <see cref="SLData"/> into a string
/// writer, written and read by <see cref="SaveRecordLayout"/> without generating a serializer at run time.
/// </summary>
public static class SaveRecordXml
{
    /// <summary>
    /// Runs the record's reading and writing once, so the game's start can do it on a worker thread:
    /// a bare record read first (the boot scene reads the save as it is built, long before anything
    /// is saved), then an empty one written and read back.
    /// </summary>
    public static void Prepare()
    {
        _ = TryRead(BareRecord, out _, out _);
        _ = TryRead(Write(new SLData()), out _, out _);
    }

    // A record with no fields, as the writer opens one.
    private const string BareRecord =
        "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n" +
        "<SLData xmlns:xsi=\"" + SaveXml.InstanceNamespace + "\" xmlns:xsd=\"" + SaveXml.SchemaNamespace + "\" />";

    // The platform serializer's writer settings for a text writer; the declaration names the string
    // writer's encoding, utf-16. Characters XML cannot hold fail the write (ArgumentException).
    private static readonly XmlWriterSettings WriterSettings = new() { Indent = true };

    public static string Write(SLData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using var writer = XmlWriter.Create(text, WriterSettings);
        writer.WriteStartDocument();
        writer.WriteStartElement(nameof(SLData), "");
        writer.WriteAttributeString("xmlns", "xsi", null, SaveXml.InstanceNamespace);
        writer.WriteAttributeString("xmlns", "xsd", null, SaveXml.SchemaNamespace);
        SaveRecordLayout.Record.WriteFields(writer, data);
        writer.WriteEndElement();
        writer.Flush();
        return text.ToString();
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
        if (root.Name != XName.Get(nameof(SLData), ""))
        {
            reason = "the root element is not SLData";
            return false;
        }
        try
        {
            using var reader = root.CreateReader();
            reader.MoveToContent();
            data = SaveRecordLayout.Record.ReadRecord(reader);
        }
        catch (Exception ex) when (ex is XmlException or FormatException or OverflowException or InvalidOperationException)
        {
            reason = $"the text does not parse as a record ({ex.GetType().Name})";
            data = null;
        }
        if (data is null && reason.Length == 0) reason = "the text holds no record";
        return data is not null;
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
}
