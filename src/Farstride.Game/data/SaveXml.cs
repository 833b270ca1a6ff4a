using System.Xml;

namespace Farstride.Game.Data;

/// <summary>
/// The XML details the save record shares with the platform serializer's text: nil elements, type
/// attributes, raw values, and the way an element's end is read.
/// </summary>
internal static class SaveXml
{
    public const string InstanceNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    public const string SchemaNamespace = "http://www.w3.org/2001/XMLSchema";

    // Older drafts of the instance namespace still name a nil element "null".
    private const string Instance2000Namespace = "http://www.w3.org/2000/10/XMLSchema-instance";
    private const string Instance1999Namespace = "http://www.w3.org/1999/XMLSchema-instance";

    /// <summary>An element holding text that needs no escaping (numbers and flags).</summary>
    public static void WriteRaw(XmlWriter writer, string name, string text)
    {
        writer.WriteStartElement(name, "");
        writer.WriteRaw(text);
        writer.WriteEndElement();
    }

    public static void WriteNil(XmlWriter writer, string name)
    {
        writer.WriteStartElement(name, "");
        writer.WriteAttributeString("nil", InstanceNamespace, "true");
        writer.WriteEndElement();
    }

    /// <summary>The element's xsi:type, if it has one; a prefix that names no namespace is an error.</summary>
    public static XmlQualifiedName? ReadXsiType(XmlReader reader)
    {
        var type = reader.GetAttribute("type", InstanceNamespace)
            ?? reader.GetAttribute("type", Instance2000Namespace)
            ?? reader.GetAttribute("type", Instance1999Namespace);
        if (type is null) return null;
        int colon = type.LastIndexOf(':');
        if (colon <= 0) return new XmlQualifiedName(type, reader.LookupNamespace(""));
        var prefix = type[..colon];
        var ns = reader.LookupNamespace(prefix) ?? throw new InvalidOperationException($"the prefix {prefix} names no namespace");
        return new XmlQualifiedName(type[(colon + 1)..], ns);
    }

    /// <summary>True, with the element read past, when the element is marked nil; a malformed mark is an error.</summary>
    public static bool ReadNil(XmlReader reader)
    {
        var nil = reader.GetAttribute("nil", InstanceNamespace)
            ?? reader.GetAttribute("null", InstanceNamespace)
            ?? reader.GetAttribute("null", Instance2000Namespace)
            ?? reader.GetAttribute("null", Instance1999Namespace);
        if (nil is null || !XmlConvert.ToBoolean(nil)) return false;
        if (reader.IsEmptyElement)
        {
            reader.Skip();
            return true;
        }
        reader.ReadStartElement();
        while (reader.NodeType is not XmlNodeType.EndElement and not XmlNodeType.None) reader.Skip();
        ReadEnd(reader);
        return true;
    }

    public static void ReadEnd(XmlReader reader)
    {
        while (reader.NodeType == XmlNodeType.Whitespace) reader.Skip();
        if (reader.NodeType == XmlNodeType.None) reader.Skip();
        else reader.ReadEndElement();
    }
}
