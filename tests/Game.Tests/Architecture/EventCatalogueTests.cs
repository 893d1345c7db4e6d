/*
 * Checks event names in two stages: the game's source text is scanned for message center calls,
 * then reflection reads the values behind names that are not written as constants. ReadArguments
 * collects the calls and Classify sorts each into a constant, a setting or a problem. The result
 * is kept in Arguments and shared by the tests. One test reports the problems, one reads the
 * static settings, and one opens each scene and reads the instance settings from its components.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Architecture;

/// <summary>
/// Every event name handed to the message center is a constant of the event catalogue
/// (<see cref="GameEvents"/>): written as one at the call, or read from a setting (a field or
/// property of the calling type) whose values, as the code and the scenes set them, are all in
/// the catalogue.
/// </summary>
public sealed partial class EventCatalogueTests
{
    /// <summary>
    /// DeclaredOnly leaves out inherited members, so Classify climbs the base types itself. That
    /// also finds private members of a base type, which reflection does not return for the derived
    /// one.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Maps constant names to their values: Classify looks up the name found in the source, while
    /// the settings tests look for the value found at run time. IsLiteral lets in only const
    /// fields.
    /// </summary>
    private static readonly Dictionary<string, string> Catalogue =
        typeof(GameEvents).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!, StringComparer.Ordinal);

    /// <summary>The message center's methods that take an event name first.</summary>
    private static readonly HashSet<string> NameTakingMethods =
        typeof(MessageCenter).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.GetParameters() is [{ Name: "messageType" } first, ..] && first.ParameterType == typeof(string))
            .Select(m => m.Name)
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>One name argument of a message center call, and the setting it reads if it is not a constant.</summary>
    private sealed record NameArgument(string Where, string Argument, MemberInfo? Setting, string? Problem);

    /// <summary>
    /// The scan goes through all game sources, so it runs once, on first use. A static is needed
    /// for that, as xUnit makes a new instance of the class for each test case.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<NameArgument>> Arguments = new(ReadArguments);

    [Fact]
    public void The_catalogue_names_each_event_once()
    {
        Assert.NotEmpty(Catalogue);
        // Two constants with the same text would be one event to the message center, and a check
        // by value could not tell them apart.
        var repeated = Catalogue.GroupBy(c => c.Value).Where(g => g.Count() > 1).Select(g => $"{g.Key}: {string.Join(", ", g.Select(c => c.Key))}");
        Assert.True(!repeated.Any(), "one event under several constants: " + string.Join("; ", repeated));
        Assert.DoesNotContain(Catalogue.Values, string.IsNullOrWhiteSpace);
    }

    [Fact]
    public void Every_name_given_to_the_message_center_is_a_catalogue_constant_or_a_setting_of_the_caller()
    {
        Assert.Contains(Arguments.Value, a => a.Setting == null && a.Problem == null);   // the scan sees the calls
        var problems = Arguments.Value.Where(a => a.Problem != null).Select(a => $"{a.Where}: {a.Argument} — {a.Problem}").ToList();
        Assert.True(problems.Count == 0,
            "event names must be constants of core/Messaging/GameEvents.cs (add yours in your area's section):\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Class_wide_settings_that_hold_event_names_hold_catalogue_constants()
    {
        var wrong = new List<string>();
        // OfType drops the nulls of calls that name a constant, and Distinct keeps a setting used
        // by several calls from being reported more than once. Static members need no owner, hence
        // the null below.
        foreach (var setting in Arguments.Value.Select(a => a.Setting).OfType<MemberInfo>().Where(IsStatic).Distinct())
            foreach (var name in Values(setting, null))
                if (!Catalogue.ContainsValue(name)) wrong.Add($"{setting.DeclaringType!.Name}.{setting.Name} holds \"{name}\"");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        // A launch is made just to learn the scene names; ordinal order keeps the test cases in
        // the same order on any machine.
        foreach (var name in new StationLaunch().Runtime.Scenes.Names.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    /// <summary>What a scene builder sets on its objects (the intro board's message, a sensor's extra event) is in the catalogue too.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Event_names_a_scene_sets_on_its_objects_are_catalogue_constants(string scene)
    {
        // Instance settings have a value only on a live object, so they wait for a scene, unlike
        // the static ones.
        var settings = Arguments.Value.Select(a => a.Setting).OfType<MemberInfo>().Where(m => !IsStatic(m)).Distinct().ToList();
        var launch = new StationLaunch();
        launch.Open(scene);
        // Half a second of play lets names that are set in the first frames be seen too.
        launch.Game.Run(0.5f);
        var wrong = new List<string>();
        // Inactive objects are included, as they may publish later. A setting declared on a base
        // class is read from components of derived classes as well.
        foreach (var component in SceneObject.FindObjectsOfType<Component>(includeInactive: true))
            foreach (var setting in settings.Where(s => s.DeclaringType!.IsInstanceOfType(component)))
                foreach (var name in Values(setting, component))
                    if (!Catalogue.ContainsValue(name)) wrong.Add($"{component.Name}: {setting.DeclaringType!.Name}.{setting.Name} = \"{name}\"");
        Assert.True(wrong.Count == 0, $"{scene} sets event names outside core/Messaging/GameEvents.cs:\n" + string.Join("\n", wrong));
    }

    private static IReadOnlyList<NameArgument> ReadArguments()
    {
        var game = typeof(GameSetup).Assembly;
        var found = new List<NameArgument>();
        foreach (var file in GameSource.All)
        {
            // Calls inside the message center itself are not held to the rule.
            if (file.RelativePath == "core/Messaging/MessageCenter.cs") continue;
            var types = TypesOf(file, game);
            foreach (var (method, argument, position) in file.FirstArguments(nameof(MessageCenter), NameTakingMethods))
            {
                var where = $"{file.RelativePath}:{file.LineOf(position)} {method}";
                found.Add(Classify(where, argument, file, types));
            }
        }
        return found;
    }

    private static NameArgument Classify(string where, string argument, GameSource file, IReadOnlyList<Type> types)
    {
        // The order of the checks matters. The quote test has to come before the setting test,
        // because an argument like names["a"] would also pass as an indexed setting.
        var constant = CatalogueConstant().Match(argument);
        if (constant.Success)
        {
            return Catalogue.ContainsKey(constant.Groups[1].Value)
                ? new NameArgument(where, argument, null, null)
                : new NameArgument(where, argument, null, "no such constant in the catalogue");
        }
        if (argument.Contains('"')) return new NameArgument(where, argument, null, "a string written at the call");
        var read = SettingRead().Match(argument);
        if (!read.Success) return new NameArgument(where, argument, null, "neither a catalogue constant nor a setting of the caller");
        var name = read.Groups[1].Value;
        // foreach (var name in Setting): the loop reads the setting
        var loop = Regex.Match(file.CodeOnly, $@"foreach\s*\(\s*(?:var|string\??)\s+{Regex.Escape(name)}\s+in\s+(\w+)\s*\)");
        // For a call on name inside foreach (var name in Setting), the member to look up is
        // Setting, not the loop variable. A loop over a method call does not match, and the name
        // stays as it was.
        if (loop.Success) name = loop.Groups[1].Value;
        // The first member found wins, from the type itself up through its bases. A local or a
        // parameter that shares its name with no member falls through to the problem below.
        foreach (var type in types)
            for (var t = type; t != null; t = t.BaseType)
                if (t.GetMember(name, MemberTypes.Field | MemberTypes.Property, Declared).FirstOrDefault() is { } member)
                    return new NameArgument(where, argument, member, null);
        return new NameArgument(where, argument, null, "neither a catalogue constant nor a setting of the caller");
    }

    /// <summary>The types (nested ones too) a file declares.</summary>
    private static IReadOnlyList<Type> TypesOf(GameSource file, Assembly game)
    {
        // Namespace and simple name together link the source text to reflection. A nested type
        // reports the namespace of its outer type, so it is found too, and a partial type comes
        // with the members from its other declarations.
        var namespaces = file.DeclaredNamespaces().ToHashSet(StringComparer.Ordinal);
        var names = TypeDeclaration().Matches(file.CodeOnly).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        return game.GetTypes().Where(t => t.Namespace != null && namespaces.Contains(t.Namespace) && names.Contains(t.Name)).ToList();
    }

    /// <summary>
    /// A property has no static flag of its own, so an accessor is asked; the setter stands in when
    /// there is no getter.
    /// </summary>
    private static bool IsStatic(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsStatic,
        PropertyInfo p => (p.GetMethod ?? p.SetMethod)!.IsStatic,
        _ => false,
    };

    /// <summary>The names a setting holds: a string, or every string of a list of them; empty ones publish nothing.</summary>
    private static IEnumerable<string> Values(MemberInfo setting, object? owner)
    {
        var value = setting switch
        {
            FieldInfo f => f.GetValue(owner),
            PropertyInfo p => p.GetValue(owner),
            _ => null,
        };
        // A string is itself a sequence, of characters, so it must be matched before the list
        // case. A null value gives no names, and OfType skips null entries in a list.
        var names = value switch
        {
            string s => [s],
            IEnumerable list => list.OfType<string>(),
            _ => [],
        };
        return names.Where(n => n.Length > 0);
    }

    /// <summary>
    /// Takes GameEvents.X with or without its namespace and captures X. The anchors make it cover
    /// the whole argument, so GameEvents.X + "s" is no constant and is caught by the quote test.
    /// </summary>
    [GeneratedRegex(@"^(?:global::)?(?:(?:Yogurt\.Game\.)?Core\.Messaging\.)?GameEvents\s*\.\s*(\w+)$")]
    private static partial Regex CatalogueConstant();

    /// <summary>A plain name, maybe indexed: Message, PostFinished, ContinueEvents[i], this.Message.</summary>
    [GeneratedRegex(@"^(?:this\s*\.\s*)?([A-Za-z_]\w*)\s*(?:\[[^\]]*\])?$")]
    private static partial Regex SettingRead();

    /// <summary>
    /// Captures the word after a type keyword anywhere in the code. TypesOf keeps only the words
    /// that are also type names in the assembly.
    /// </summary>
    [GeneratedRegex(@"\b(?:class|struct|record|interface)\s+(\w+)")]
    private static partial Regex TypeDeclaration();
}
