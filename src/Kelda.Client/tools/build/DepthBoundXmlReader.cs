using System.Xml;

namespace KeldaClient;

/// <summary>
/// Hands on what another reader reads, and refuses an element nested deeper than the bound the moment it reaches one, so
/// that a tree built from it is never deeper than that: building a tree costs time for each node by its depth, and whatever
/// walks one recursively needs stack by it.
/// </summary>
internal sealed class DepthBoundXmlReader(XmlReader inner, int maxDepth, Func<int, Exception> refusal) : XmlReader, IXmlLineInfo
{
    public override bool Read()
    {
        if (!inner.Read())
            return false;

        if (inner.NodeType == XmlNodeType.Element && inner.Depth > maxDepth)
            throw refusal(LineNumber);

        return true;
    }

    public int LineNumber => inner is IXmlLineInfo line ? line.LineNumber : 0;

    public int LinePosition => inner is IXmlLineInfo line ? line.LinePosition : 0;

    public bool HasLineInfo() => inner is IXmlLineInfo line && line.HasLineInfo();

    public override int AttributeCount => inner.AttributeCount;

    public override string BaseURI => inner.BaseURI;

    public override int Depth => inner.Depth;

    public override bool EOF => inner.EOF;

    public override bool IsEmptyElement => inner.IsEmptyElement;

    public override string LocalName => inner.LocalName;

    public override string NamespaceURI => inner.NamespaceURI;

    public override XmlNameTable NameTable => inner.NameTable;

    public override XmlNodeType NodeType => inner.NodeType;

    public override string Prefix => inner.Prefix;

    public override ReadState ReadState => inner.ReadState;

    public override string Value => inner.Value;

    public override string GetAttribute(int i) => inner.GetAttribute(i);

    public override string? GetAttribute(string name) => inner.GetAttribute(name);

    public override string? GetAttribute(string name, string? namespaceURI) => inner.GetAttribute(name, namespaceURI);

    public override string? LookupNamespace(string prefix) => inner.LookupNamespace(prefix);

    public override bool MoveToAttribute(string name) => inner.MoveToAttribute(name);

    public override bool MoveToAttribute(string name, string? ns) => inner.MoveToAttribute(name, ns);

    public override bool MoveToElement() => inner.MoveToElement();

    public override bool MoveToFirstAttribute() => inner.MoveToFirstAttribute();

    public override bool MoveToNextAttribute() => inner.MoveToNextAttribute();

    public override bool ReadAttributeValue() => inner.ReadAttributeValue();

    public override void ResolveEntity() => inner.ResolveEntity();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();

        base.Dispose(disposing);
    }
}
