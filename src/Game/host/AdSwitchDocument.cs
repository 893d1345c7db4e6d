using System.Xml;
using Yogurt.Engine;

namespace Yogurt.Game.Host;

/// <summary>
/// Reads the remote advert switch document. Two layouts exist: the current one (an app entry with a
/// "name" child and, one level down inside a container, one "platform" element per store) and an
/// older one ("app" elements whose first "plaform" child — spelled so on the server — names the store).
/// A store's verdict is "hide" (any case) to switch interstitials off; any other text switches them on.
/// </summary>
internal static class AdSwitchDocument
{
    /// <summary>Largest document accepted, in characters.</summary>
    public const int MaxCharacters = 1 << 20;

    /// <summary>Deepest element nesting accepted: the real layouts are four levels deep.</summary>
    public const int MaxDepth = 32;

    /// <summary>The document nests deeper than <see cref="MaxDepth"/>: refused before it is built.</summary>
    public sealed class TooDeepException(int depth) : XmlException($"The document nests deeper than {MaxDepth} levels (at least {depth}).");

    /// <summary>Parses a document safely: no DTD, no external entities, bounded size and depth.</summary>
    public static XmlDocument Parse(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 0,
        };
        // One streaming pass refuses a hostile nesting in time linear in its size; building the
        // tree (and walking it) only happens for a document of a sane shape.
        if (XmlDepth.FirstBeyond(new StringReader(xml), settings, MaxDepth) is { } depth) throw new TooDeepException(depth);
        var doc = new XmlDocument { XmlResolver = null };
        using var text = new StringReader(xml);
        using var reader = XmlReader.Create(text, settings);
        doc.Load(reader);
        return doc;
    }

    /// <summary>
    /// Applies the current layout. Returns the flag after every matching entry; stops where it stands
    /// (keeping what was set so far) at a used "platform" element without a "name" attribute.
    /// </summary>
    public static bool ApplyPlatformLayout(XmlDocument doc, string appName, string platformName, bool flag, Action<string> log, out bool completed)
    {
        string wanted = appName.ToLowerInvariant();
        completed = false;
        // Many stores share one app entry: its name is looked at once, not once per store.
        var matches = new Dictionary<XmlElement, bool>();
        foreach (XmlElement platform in doc.GetElementsByTagName("platform"))
        {
            if (platform.ParentNode?.ParentNode is not XmlElement grandparent) continue;
            if (!matches.TryGetValue(grandparent, out bool isApp)) matches[grandparent] = isApp = HasNameChildContaining(grandparent, wanted);
            if (!isApp) continue;
            var store = platform.GetAttributeNode("name");
            if (store == null) return flag;
            if (store.Value != platformName) continue;
            string verdict = platform.InnerText;
            log("读取到平台:" + store.Value);
            log("  showORhide 显示:" + verdict);
            flag = verdict.ToLowerInvariant() != "hide";
        }
        completed = true;
        return flag;
    }

    /// <summary>Applies the older layout ("app" entries, first "plaform" child).</summary>
    public static bool ApplyAppLayout(XmlDocument doc, string appName, string platformName, bool flag, Action<string> log)
    {
        foreach (XmlElement app in doc.GetElementsByTagName("app"))
        {
            if (!HasNameChildContaining(app, appName)) continue;
            var entry = FirstChild(app, "plaform") ?? throw new XmlException("An app entry has no plaform element.");
            if (!entry.HasAttribute("name")) throw new XmlException("A plaform element has no name.");
            string store = entry.GetAttribute("name");
            string verdict = entry.InnerText;
            log("p.plaform 平台:" + store);
            log("  showORhide 显示:" + verdict);
            if (store == platformName) flag = verdict.ToLowerInvariant() != "hide";
        }
        return flag;
    }

    private static bool HasNameChildContaining(XmlElement element, string text)
    {
        foreach (XmlNode child in element.ChildNodes)
            if (child is XmlElement { Name: "name" } name && name.OuterXml.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    private static XmlElement? FirstChild(XmlElement element, string name)
    {
        foreach (XmlNode child in element.ChildNodes)
            if (child is XmlElement e && e.Name == name) return e;
        return null;
    }
}
