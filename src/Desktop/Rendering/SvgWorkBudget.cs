using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// How much drawing an SVG document asks for once its references are followed, measured in one
/// streaming pass before the SVG library sees it. A few hundred bytes of <c>&lt;use&gt;</c> elements
/// that each repeat the previous group ten times expand to a billion elements, and the library
/// would draw every one of them; nesting beyond <see cref="MaxDepth"/> would overflow its stack.
/// </summary>
/// <remarks>
/// Counted: every element, plus, for each reference to another element (<c>href="#id"</c> on
/// <c>use</c> and the like, <c>url(#id)</c> in any attribute or style: fills, clips, masks,
/// filters, markers), everything the referenced element expands to again (a marker once per
/// vertex of the path it marks); a reference in a <c>&lt;style&gt;</c> sheet as if every element
/// used it; an SVG picture inside an <c>&lt;image&gt;</c> data address by its own expansion. Path data
/// (<c>d</c>, <c>points</c>) is counted in characters the same way. A reference that leads back to
/// itself is refused. The game's own pictures stay far below the budget (the resource audit checks
/// every shipped SVG against it).
/// </remarks>
public static class SvgWorkBudget
{
    /// <summary>The most elements a document may expand to (the game's largest picture has a few hundred).</summary>
    public const long MaxElements = 20_000;

    /// <summary>The most characters of path data a document may expand to (the game's largest picture has some twenty thousand).</summary>
    public const long MaxPathData = 2_000_000;

    /// <summary>Deepest element nesting accepted: the library walks the tree recursively, and a stack overflow cannot be caught.</summary>
    public const int MaxDepth = 64;

    /// <summary>How deep SVG pictures inside data addresses may nest.</summary>
    private const int MaxNestedDocuments = 3;

    /// <summary>What a document expands to, and why it is refused (null when within the budget).</summary>
    public readonly record struct Work(double Elements, double PathData, string? Refusal)
    {
        public bool WithinBudget => Refusal == null;
    }

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    private static readonly Regex UrlReference = new(@"url\(\s*['""]?#([^'"")\s]+)", RegexOptions.CultureInvariant);
    private static readonly Regex Number = new(@"[-+]?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?", RegexOptions.CultureInvariant);

    /// <summary>Measures a document. Bytes that are not well-formed XML throw <see cref="XmlException"/>, as the library would.</summary>
    public static Work Measure(byte[] svg) => Measure(svg, 0);

    private static Work Measure(byte[] svg, int nesting)
    {
        var nodes = new List<Node>();
        var ids = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var sheetReferences = new List<(string Id, bool Marker)>();
        var stack = new Stack<int>();
        double totalVertices = 0;
        using (var reader = XmlReader.Create(new MemoryStream(svg, writable: false), Settings))
        {
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.EndElement) { stack.Pop(); continue; }
                if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA && stack.Count > 0 && nodes[stack.Peek()].IsStyleSheet)
                {
                    foreach (Match m in UrlReference.Matches(reader.Value))
                        sheetReferences.Add((m.Groups[1].Value, IsMarkerReference(reader.Value, m.Index)));
                    continue;
                }
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.Depth > MaxDepth) return new Work(0, 0, $"it nests deeper than {MaxDepth} levels");
                if (nodes.Count >= MaxElements) return new Work(nodes.Count + 1, 0, $"it holds more than {MaxElements} elements");

                var node = new Node { IsStyleSheet = reader.LocalName == "style" };
                int index = nodes.Count;
                nodes.Add(node);
                if (stack.Count > 0) nodes[stack.Peek()].Children.Add(index);
                ReadAttributes(reader, node, ids, index, nesting);
                if (node.Refusal != null) return new Work(0, 0, node.Refusal);
                totalVertices += node.Vertices;
                if (!reader.IsEmptyElement) stack.Push(index);
            }
        }
        if (nodes.Count == 0) return new Work(0, 0, null);

        // A sheet's reference may style any element: counted once per element.
        foreach (var (id, marker) in sheetReferences)
            nodes[0].References.Add((id, nodes.Count * (marker ? Math.Max(1, totalVertices) : 1)));

        var cost = Expand(nodes, ids, out string? cycle);
        if (cycle != null) return new Work(0, 0, $"\"#{cycle}\" refers back to itself");
        var (elements, path) = cost;
        string? refusal = elements > MaxElements ? string.Create(CultureInfo.InvariantCulture, $"it expands to {elements:0} elements, more than the {MaxElements} allowed")
            : path > MaxPathData ? string.Create(CultureInfo.InvariantCulture, $"it expands to {path:0} characters of path data, more than the {MaxPathData} allowed")
            : null;
        return new Work(elements, path, refusal);
    }

    private sealed class Node
    {
        public bool IsStyleSheet;
        public double OwnPath, Vertices, Nested;
        public readonly List<int> Children = new();
        public readonly List<(string Id, double Times)> References = new();
        public string? Refusal;
    }

    private static void ReadAttributes(XmlReader reader, Node node, Dictionary<string, List<int>> ids, int index, int nesting)
    {
        bool isImage = reader.LocalName is "image" or "feImage";
        var markerTimes = new List<string>();
        if (!reader.MoveToFirstAttribute()) return;
        do
        {
            string name = reader.LocalName, value = reader.Value;
            if (name == "id")
            {
                if (!ids.TryGetValue(value, out var list)) ids[value] = list = new List<int>(1);
                list.Add(index);
            }
            else if (name == "href")
            {
                var target = value.Trim();
                if (target.StartsWith('#')) node.References.Add((target[1..], 1));
                else if (isImage && target.StartsWith("data:", StringComparison.OrdinalIgnoreCase)) MeasureNested(target, node, nesting);
            }
            else if (name is "d" or "points")
            {
                node.OwnPath += value.Length;
                node.Vertices += Number.Count(value) / 2.0;
            }
            foreach (Match m in UrlReference.Matches(value))
            {
                bool marker = name.StartsWith("marker", StringComparison.Ordinal) || (name == "style" && IsMarkerReference(value, m.Index));
                if (marker) markerTimes.Add(m.Groups[1].Value);
                else node.References.Add((m.Groups[1].Value, 1));
            }
        }
        while (reader.MoveToNextAttribute());
        reader.MoveToElement();
        // A marker is drawn at every vertex of the shape it marks (the vertices are known once all attributes are read).
        foreach (var id in markerTimes) node.References.Add((id, Math.Max(1, node.Vertices)));
    }

    // Whether the url(...) at `at` is the value of a marker property in a style text ("marker-mid: url(#m)").
    private static bool IsMarkerReference(string style, int at)
    {
        int colon = style.LastIndexOf(':', Math.Max(0, at - 1));
        if (colon < 0) return false;
        int start = style.LastIndexOfAny([';', '{', '\n'], Math.Max(0, colon - 1)) + 1;
        return style[start..colon].Trim().StartsWith("marker", StringComparison.Ordinal);
    }

    // An SVG picture inside a data address is drawn by the library as a document of its own.
    private static void MeasureNested(string address, Node node, int nesting)
    {
        int comma = address.IndexOf(',');
        if (comma < 0) return;
        var header = address[5..comma];
        if (!header.StartsWith("image/svg+xml", StringComparison.OrdinalIgnoreCase)) return;
        if (nesting >= MaxNestedDocuments) { node.Refusal = $"it nests SVG pictures more than {MaxNestedDocuments} deep"; return; }
        byte[] inner;
        try
        {
            inner = header.EndsWith(";base64", StringComparison.OrdinalIgnoreCase)
                ? Convert.FromBase64String(address[(comma + 1)..])
                : Encoding.UTF8.GetBytes(Uri.UnescapeDataString(address[(comma + 1)..]));
        }
        catch (FormatException) { return; } // not decodable: the library cannot draw it either
        try
        {
            var work = Measure(inner, nesting + 1);
            if (work.Refusal != null) node.Refusal = "a picture inside it: " + work.Refusal;
            node.Nested += work.Elements;
            node.OwnPath += work.PathData;
        }
        catch (XmlException) { }
    }

    // Every node's expansion (itself, its children, what it refers to), without recursion: a chain of
    // references may be as long as the document.
    private static (double Elements, double PathData) Expand(List<Node> nodes, Dictionary<string, List<int>> ids, out string? cycle)
    {
        cycle = null;
        var elements = new double[nodes.Count];
        var path = new double[nodes.Count];
        var state = new byte[nodes.Count]; // 0 not seen, 1 being expanded, 2 done
        var work = new Stack<(int Node, bool Children)>();
        work.Push((0, false));
        while (work.Count > 0)
        {
            var (n, childrenDone) = work.Pop();
            var node = nodes[n];
            if (!childrenDone)
            {
                if (state[n] == 2) continue;
                state[n] = 1;
                work.Push((n, true));
                foreach (var c in node.Children) if (state[c] == 0) work.Push((c, false));
                foreach (var (id, _) in node.References)
                    if (ids.TryGetValue(id, out var targets))
                        foreach (var t in targets)
                        {
                            if (state[t] == 1) { cycle = id; return (0, 0); }
                            if (state[t] == 0) work.Push((t, false));
                        }
                continue;
            }
            if (state[n] == 2) continue;
            double e = 1 + node.Nested, p = node.OwnPath;
            foreach (var c in node.Children) { e += elements[c]; p += path[c]; }
            foreach (var (id, times) in node.References)
                if (ids.TryGetValue(id, out var targets))
                {
                    double te = 0, tp = 0;
                    foreach (var t in targets) { te = Math.Max(te, elements[t]); tp = Math.Max(tp, path[t]); }
                    e += times * te;
                    p += times * tp;
                }
            elements[n] = e;
            path[n] = p;
            state[n] = 2;
        }
        return (elements[0], path[0]);
    }

    /// <summary>One line for the log or a test: the work and the budget.</summary>
    public static string Describe(Work work) => work.Refusal ?? string.Create(CultureInfo.InvariantCulture,
        $"{work.Elements:0} elements and {work.PathData:0} characters of path data (at most {MaxElements} and {MaxPathData})");
}
