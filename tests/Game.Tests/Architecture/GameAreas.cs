namespace Yogurt.Game.Tests.Architecture;

/// <summary>
/// The game's rooms and the walls between them. A room is named by its folder under src/Game:
/// "core", "shell", "host", "factory/&lt;station&gt;" or "minigames/&lt;game&gt;"; the files at the
/// top of src/Game are the composition root (every scene registered), which may use everything.
/// Namespaces follow folders (Yogurt.Game.Factory.Sorting is factory/sorting).
/// </summary>
public static class GameAreas
{
    public const string RootNamespace = "Yogurt.Game";

    /// <summary>The composition root: the files directly in src/Game.</summary>
    public const string CompositionRoot = "";

    /// <summary>
    /// Folder → the rooms it must not use. "factory" stands for every station, "minigames" for every
    /// mini-game; "another station" and "another mini-game" are any but the room's own.
    /// </summary>
    public static readonly (string Folder, string[] MustNotUse)[] Walls =
    [
        ("core", ["shell", "host", "factory", "minigames"]),
        ("host", ["shell", "factory", "minigames"]),
        ("shell", ["factory", "minigames"]),
        ("factory/*", ["another station", "minigames"]),
        ("minigames/*", ["factory", "another mini-game"]),
    ];

    /// <summary>The room of a namespace of the game; null for a namespace outside it.</summary>
    public static string? OfNamespace(string? ns)
    {
        if (ns == null) return null;
        if (ns == RootNamespace) return CompositionRoot;
        if (!ns.StartsWith(RootNamespace + ".", StringComparison.Ordinal)) return null;
        return Room(ns[(RootNamespace.Length + 1)..].Split('.'));
    }

    /// <summary>The room of a source file, from its path relative to src/Game.</summary>
    public static string OfFile(string relativePath)
    {
        var folders = relativePath.Replace('\\', '/').Split('/')[..^1];
        return folders.Length == 0 ? CompositionRoot : Room(folders);
    }

    /// <summary>Why <paramref name="from"/> must not use <paramref name="to"/>, or null when it may.</summary>
    public static string? Wall(string from, string to)
    {
        if (from == to || from == CompositionRoot) return null;
        var (fromKind, _) = Split(from);
        var (toKind, _) = Split(to);
        foreach (var (folder, mustNotUse) in Walls)
        {
            var applies = folder.EndsWith("/*", StringComparison.Ordinal) ? folder[..^2] == fromKind && from.Contains('/') : folder == from;
            if (!applies) continue;
            foreach (var wall in mustNotUse)
            {
                var hit = wall switch
                {
                    "another station" => toKind == "factory",
                    "another mini-game" => toKind == "minigames",
                    _ => wall == toKind,
                };
                if (hit) return $"{folder} must not use {wall}";
            }
        }
        return null;
    }

    private static string Room(string[] segments)
    {
        var kind = segments[0].ToLowerInvariant();
        return (kind == "factory" || kind == "minigames") && segments.Length > 1
            ? kind + "/" + segments[1].ToLowerInvariant()
            : kind;
    }

    private static (string Kind, string? Name) Split(string room)
    {
        var slash = room.IndexOf('/');
        return slash < 0 ? (room, null) : (room[..slash], room[(slash + 1)..]);
    }
}
