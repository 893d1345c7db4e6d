/*
 * Tests the wall table on fixed examples, then applies it to the real game twice. The compiled
 * pass gets both rooms from type namespaces, while the source pass gets the user's room from the
 * file path and the used room from the names written in the file. Both call GameAreas.Wall with
 * the user first and the used second, where null means allowed, and collect breaches in a sorted
 * set so one failure lists them all in a stable order. The passes agree on a file's room only
 * while its namespace follows its folder, which another test here checks.
 */
namespace Yogurt.Game.Tests.Architecture;

/// <summary>
/// The walls between the game's rooms (<see cref="GameAreas.Walls"/>) hold: in the compiled game
/// (every type its code really uses, constants aside) and in the source (using directives and
/// names written out, which also catch constants the compiler copies in).
/// </summary>
public sealed class WallTests
{
    /// <summary>
    /// Breaches allowed for a while, each with how to mend it. Empty: the one there was (finger
    /// painting closing the shell's hint hand) now goes through core's IHintHand.
    /// </summary>
    private static readonly (string File, string Type, string Uses)[] KnownBreaches = [];

    /// <summary>
    /// Order matters: a station may use the shell, but the shell may not use a station. The
    /// same-room and composition root ("") rows pass before the table is read, which is why
    /// "another station" can match on the kind "factory" alone.
    /// </summary>
    [Theory]
    [InlineData("factory/sorting", "factory/straws", false)]
    [InlineData("factory/sorting", "minigames/ninja", false)]
    [InlineData("factory/sorting", "factory/sorting", true)]
    [InlineData("factory/sorting", "shell", true)]
    [InlineData("factory/sorting", "core", true)]
    [InlineData("minigames/ninja", "minigames/stopcar", false)]
    [InlineData("minigames/ninja", "factory/delivery", false)]
    [InlineData("minigames/ninja", "host", true)]
    [InlineData("shell", "factory/sorting", false)]
    [InlineData("shell", "minigames/highrisers", false)]
    [InlineData("shell", "host", true)]
    [InlineData("host", "shell", false)]
    [InlineData("host", "core", true)]
    [InlineData("core", "shell", false)]
    [InlineData("core", "host", false)]
    [InlineData("core", "factory/sorting", false)]
    [InlineData("", "factory/sorting", true)]
    public void The_wall_table_decides_which_room_may_use_which(string from, string to, bool allowed)
    {
        Assert.Equal(allowed, GameAreas.Wall(from, to) == null);
    }

    /// <summary>
    /// Only the first segment after the root counts, plus the second under Factory and MiniGames,
    /// so Filling.Machines stays in factory/filling. Yogurt.GameX is outside because the prefix
    /// compared ends with a dot.
    /// </summary>
    [Theory]
    [InlineData("Yogurt.Game.Factory.Sorting", "factory/sorting")]
    [InlineData("Yogurt.Game.Factory.Filling.Machines", "factory/filling")]
    [InlineData("Yogurt.Game.MiniGames.HighRisers", "minigames/highrisers")]
    [InlineData("Yogurt.Game.Shell.Station", "shell")]
    [InlineData("Yogurt.Game.Core.Messaging", "core")]
    [InlineData("Yogurt.Game.Host", "host")]
    [InlineData("Yogurt.Game", "")]
    [InlineData("Yogurt.Engine", null)]
    [InlineData("Yogurt.GameX", null)]
    public void A_namespace_names_its_room_as_its_folder_does(string ns, string? room)
    {
        Assert.Equal(room, GameAreas.OfNamespace(ns));
    }

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (var file in GameSource.All)
        {
            // Dropping the file name leaves the folders: Factory/Sorting/A.cs expects
            // Yogurt.Game.Factory.Sorting, and a file at the top expects Yogurt.Game alone.
            var folders = file.RelativePath.Split('/')[..^1];
            var expected = string.Join('.', new[] { GameAreas.RootNamespace }.Concat(folders));
            foreach (var ns in file.DeclaredNamespaces())
                if (!string.Equals(ns, expected, StringComparison.OrdinalIgnoreCase))
                    wrong.Add($"{file.RelativePath} declares {ns}, its folder is {expected}");
            // The loop above has nothing to compare in a file without a namespace, so that case
            // needs its own check.
            if (!file.DeclaredNamespaces().Any()) wrong.Add($"{file.RelativePath} declares no namespace");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Compiled_game_uses_no_type_behind_a_wall()
    {
        var game = typeof(GameSetup).Assembly;
        var breaches = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in game.GetTypes())
        {
            // Null means a namespace outside the game, or none at all; the composition root is an
            // empty string and goes on to Wall, which allows it everything.
            var from = GameAreas.OfNamespace(type.Namespace);
            if (from == null) continue;
            foreach (var used in CompiledReferences.Of(type))
            {
                if (used.Assembly != game) continue;
                var to = GameAreas.OfNamespace(used.Namespace);
                var wall = to == null ? null : GameAreas.Wall(from, to);
                // Nested types are reported under their top-level class, so several uses of one
                // type from inside it collapse into one entry of the set.
                var user = Outermost(type).FullName!;
                if (wall != null && !KnownBreaches.Any(k => k.Type == user && used.FullName!.StartsWith(k.Uses, StringComparison.Ordinal)))
                    breaches.Add($"{user} uses {used.FullName} ({wall})");
            }
        }
        Assert.True(breaches.Count == 0, "code crosses a wall between rooms:\n" + string.Join("\n", breaches));
    }

    [Fact]
    public void Source_names_no_namespace_behind_a_wall()
    {
        var game = typeof(GameSetup).Assembly;
        // Reflection joins nested types with '+', but source writes a dot, so names are converted
        // before they are compared.
        var known = game.GetTypes().Select(t => t.FullName!.Replace('+', '.'))
            .Concat(game.GetTypes().Select(t => t.Namespace).OfType<string>())
            .ToHashSet(StringComparer.Ordinal);
        var breaches = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in GameSource.All)
        {
            // Using directives are taken as they stand. Dotted names are filtered, because
            // DottedNames also offers each one with the root namespace put in front, which turns
            // ordinary member chains into candidates.
            var named = file.UsingDirectives()
                .Concat(file.DottedNames().Where(d => NamesGameCode(d.Name, known)));
            foreach (var (ns, position) in named)
            {
                var to = GameAreas.OfNamespace(ns) ?? GameAreas.OfNamespace(string.Join('.', ns.Split('.')[..^1]));
                var wall = to == null ? null : GameAreas.Wall(file.Room, to);
                if (wall != null && !KnownBreaches.Any(k => k.File == file.RelativePath && ns.StartsWith(k.Uses, StringComparison.Ordinal)))
                    breaches.Add($"{file.RelativePath}:{file.LineOf(position)} names {ns} ({wall})");
            }
        }
        Assert.True(breaches.Count == 0, "source crosses a wall between rooms:\n" + string.Join("\n", breaches));
    }

    /// <summary>A dotted name that names a namespace or type of the game below one of its rooms (not a member chain like Host.Count).</summary>
    private static bool NamesGameCode(string dotted, HashSet<string> known)
    {
        var parts = dotted.Split('.');
        if (parts.Length < 4 || parts[0] != "Yogurt" || parts[1] != "Game") return false;
        // Tries the longest prefix first, so a type followed by a member still matches once the
        // member is cut off. It stops at four parts because a bare room namespace such as
        // Yogurt.Game.Host would otherwise accept Host.Count.
        for (var k = parts.Length; k >= 4; k--)
            if (known.Contains(string.Join('.', parts[..k]))) return true;
        return false;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
