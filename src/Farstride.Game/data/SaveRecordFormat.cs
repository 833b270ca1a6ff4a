using System.Xml;

namespace Farstride.Game.Data;

/// <summary>
/// How one record class of the save is written and read, field by field in declaration order. The
/// text is the platform serializer's for the class (stored saves and their encryption depend on it):
/// the same writer calls on the same writer, and reading follows the same rules, so a save made by
/// either reads the same. Written by hand so the boot does not have to generate a serializer.
/// </summary>
internal sealed class SaveRecordFormat<T> : ISaveItemFormat<T> where T : class, new()
{
    private readonly SaveField<T>[] _fields;

    public SaveRecordFormat(string elementName, params SaveField<T>[] fields)
    {
        ElementName = elementName;
        _fields = fields;
    }

    public string ElementName { get; }

    public Type RecordType => typeof(T);

    /// <summary>The element names in writing order (one per field of the class).</summary>
    public IEnumerable<string> FieldNames => _fields.Select(f => f.Name);

    public void Write(XmlWriter writer, T record)
    {
        if (record is null)
        {
            SaveXml.WriteNil(writer, ElementName);
            return;
        }
        writer.WriteStartElement(ElementName, "");
        WriteFields(writer, record);
        writer.WriteEndElement();
    }

    public void WriteFields(XmlWriter writer, T record)
    {
        foreach (var field in _fields) field.Write(writer, record);
    }

    /// <summary>
    /// Reads the element the reader is on. A field's first element counts (a list's repeats add to it),
    /// unknown elements and text are skipped, a missing element leaves the field as a new record has it.
    /// </summary>
    public T? ReadRecord(XmlReader reader)
    {
        var type = SaveXml.ReadXsiType(reader);
        bool isNil = SaveXml.ReadNil(reader);
        if (type is not null && (type.Name != ElementName || type.Namespace.Length != 0))
            throw new InvalidOperationException($"the record type {type.Name} is not expected here");
        if (isNil) return null;

        var record = new T();
        if (reader.IsEmptyElement)
        {
            reader.Skip();
            return record;
        }
        var seen = new bool[_fields.Length];
        reader.ReadStartElement();
        reader.MoveToContent();
        while (reader.NodeType is not XmlNodeType.EndElement and not XmlNodeType.None)
        {
            int i = reader.NodeType == XmlNodeType.Element ? FieldAt(reader, seen) : -1;
            if (i < 0)
            {
                reader.Skip();
            }
            else
            {
                _fields[i].Read(reader, record);
                seen[i] = !_fields[i].Repeats;
            }
            reader.MoveToContent();
        }
        SaveXml.ReadEnd(reader);
        return record;
    }

    // The lists' types say their items are never null, but a stored list may hold a nil item: it reads back as null.
    T ISaveItemFormat<T>.Read(XmlReader reader) => ReadRecord(reader)!;

    private int FieldAt(XmlReader reader, bool[] seen)
    {
        if (reader.NamespaceURI.Length != 0) return -1;
        var name = reader.LocalName;
        for (int i = 0; i < _fields.Length; i++)
            if (!seen[i] && _fields[i].Name == name) return i;
        return -1;
    }
}

/// <summary>How one item of a saved list is written and read, under its own element name.</summary>
internal interface ISaveItemFormat<TItem>
{
    string ElementName { get; }
    void Write(XmlWriter writer, TItem item);
    TItem Read(XmlReader reader);
}

/// <summary>One field of a record: its element, written when it has a value, read back into the record.</summary>
internal abstract class SaveField<T>(string name)
{
    public string Name { get; } = name;

    /// <summary>True when a second element of the field adds to the first instead of being skipped.</summary>
    public virtual bool Repeats => false;

    public abstract void Write(XmlWriter writer, T record);
    public abstract void Read(XmlReader reader, T record);
}

/// <summary>A number or flag: always written, as <see cref="XmlConvert"/> formats it.</summary>
internal sealed class SaveValueField<T, TValue>(string name, Func<T, TValue> get, Action<T, TValue> set, SaveValueFormat<TValue> format)
    : SaveField<T>(name)
{
    public override void Write(XmlWriter writer, T record) => SaveXml.WriteRaw(writer, Name, format.Text(get(record)));
    public override void Read(XmlReader reader, T record) => set(record, format.Read(reader));
}

/// <summary>A number or flag as an element's text, and as an item of a list.</summary>
internal sealed class SaveValueFormat<TValue>(string elementName, Func<TValue, string> text, Func<string, TValue> parse)
    : ISaveItemFormat<TValue>
{
    public string ElementName { get; } = elementName;
    public string Text(TValue value) => text(value);
    public void Write(XmlWriter writer, TValue item) => SaveXml.WriteRaw(writer, ElementName, text(item));
    public TValue Read(XmlReader reader) => parse(reader.ReadElementContentAsString());
}

/// <summary>An item of a list of texts: a null item is written as a nil element and read back as null.</summary>
internal sealed class SaveTextItemFormat : ISaveItemFormat<string>
{
    public string ElementName => "string";

    public void Write(XmlWriter writer, string item)
    {
        if (item is null) SaveXml.WriteNil(writer, ElementName);
        else writer.WriteElementString(ElementName, "", item);
    }

    // The list's type says its items are never null, but a stored list may hold a nil item: it reads back as null.
    public string Read(XmlReader reader) => SaveXml.ReadNil(reader) ? null! : reader.ReadElementContentAsString();
}

/// <summary>A text: written unless null (an empty text is an empty element), read as the element's content.</summary>
internal sealed class SaveTextField<T>(string name, Func<T, string?> get, Action<T, string?> set) : SaveField<T>(name)
{
    public override void Write(XmlWriter writer, T record)
    {
        if (get(record) is { } text) writer.WriteElementString(Name, "", text);
    }

    public override void Read(XmlReader reader, T record) => set(record, reader.ReadElementContentAsString());
}

/// <summary>A list: written unless null, one element per item; a list element read adds its items to the field's list.</summary>
internal sealed class SaveListField<T, TItem>(string name, Func<T, List<TItem>?> get, Action<T, List<TItem>> set, ISaveItemFormat<TItem> items)
    : SaveField<T>(name)
{
    public override bool Repeats => true;

    public override void Write(XmlWriter writer, T record)
    {
        if (get(record) is not { } list) return;
        writer.WriteStartElement(Name, "");
        foreach (var item in list) items.Write(writer, item);
        writer.WriteEndElement();
    }

    public override void Read(XmlReader reader, T record)
    {
        var list = get(record);
        if (list is null) set(record, list = new List<TItem>());
        if (SaveXml.ReadNil(reader)) return;
        if (reader.IsEmptyElement)
        {
            reader.Skip();
            return;
        }
        reader.ReadStartElement();
        reader.MoveToContent();
        while (reader.NodeType is not XmlNodeType.EndElement and not XmlNodeType.None)
        {
            if (reader.NodeType == XmlNodeType.Element && reader.LocalName == items.ElementName && reader.NamespaceURI.Length == 0)
                list.Add(items.Read(reader));
            else
                reader.Skip();
            reader.MoveToContent();
        }
        SaveXml.ReadEnd(reader);
    }
}
