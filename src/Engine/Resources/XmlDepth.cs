using System.Xml;

namespace Yogurt.Engine;

/// <summary>
/// A streaming look at an XML document's nesting before anything builds it into a tree: readers
/// that recurse (or walk a tree once per element) stall or overflow the stack on a hostile depth,
/// and a stack overflow cannot be caught. One pass, linear in the document's size.
/// </summary>
public static class XmlDepth
{
    /// <summary>The first depth found beyond <paramref name="maxDepth"/>, or null when the document stays within it.</summary>
    public static int? FirstBeyond(TextReader document, XmlReaderSettings settings, int maxDepth) =>
        FirstBeyond(XmlReader.Create(document ?? throw new ArgumentNullException(nameof(document)), settings), maxDepth);

    /// <inheritdoc cref="FirstBeyond(TextReader, XmlReaderSettings, int)"/>
    public static int? FirstBeyond(Stream document, XmlReaderSettings settings, int maxDepth) =>
        FirstBeyond(XmlReader.Create(document ?? throw new ArgumentNullException(nameof(document)), settings), maxDepth);

    private static int? FirstBeyond(XmlReader scan, int maxDepth)
    {
        using (scan)
        {
            while (scan.Read())
                if (scan.Depth > maxDepth) return scan.Depth;
        }
        return null;
    }
}
