using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Singletons;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests;

/// <summary>
/// One rule for run state: every class-wide field of the game that can change is cleared by a
/// method of its class marked [ResetForNewLaunch], so nothing survives a launch by accident.
/// </summary>
public sealed class RunStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Class-wide collections that are the same for every launch: tables, caches and scratch buffers, not run state.</summary>
    private static readonly HashSet<string> SameForEveryLaunch = new(StringComparer.Ordinal)
    {
        "Yogurt.Game.Core.Touch.CheckClickUIObj.Hits",           // a scratch list, cleared by every use
        "Yogurt.Game.Core.Singletons.SingletonRegistry.Resets",  // how to reset each singleton type: the resets themselves
        "Yogurt.Game.Host.UI_Umeng.Suffixes",                    // a fixed table
    };

    // The generic singleton bases keep one instance per closed type; they register their reset
    // with SingletonRegistry, whose ResetAll is marked.
    private static readonly Type[] SingletonBases = [typeof(Singleton<>), typeof(SingletonMono<>), typeof(SingletonNormal<>)];

    private static IEnumerable<Type> GameTypes() =>
        typeof(GameSetup).Assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.StartsWith('<'));

    /// <summary>Fields whose value can change during a run.</summary>
    private static IEnumerable<FieldInfo> RunStateFields(Type type) =>
        type.GetFields(Statics).Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutableCollection(f.FieldType))
            && !SameForEveryLaunch.Contains(type.FullName + "." + f.Name));

    private static bool IsMutableCollection(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() is var g &&
        (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>) || g == typeof(Queue<>) || g == typeof(Stack<>));

    private static bool HasReset(Type type) =>
        type.GetMethods(Statics).Any(m => m.IsDefined(typeof(ResetForNewLaunchAttribute)) && m.ReturnType == typeof(void) && m.GetParameters().Length == 0);

    [Fact]
    public void Every_class_with_state_for_the_run_has_a_marked_reset()
    {
        var unmarked = GameTypes()
            .Where(t => !t.ContainsGenericParameters && !HasReset(t))
            .SelectMany(t => RunStateFields(t).Select(f => $"{t.FullName}.{f.Name}"))
            .ToList();
        Assert.True(unmarked.Count == 0,
            "class-wide state without a [ResetForNewLaunch] method in its class (add one that clears it): " + string.Join(", ", unmarked));

        var generic = GameTypes().Where(t => t.ContainsGenericParameters && RunStateFields(t).Any()).ToList();
        Assert.All(generic, t => Assert.Contains(t, SingletonBases));
        Assert.All(GameTypes().Where(t => t.ContainsGenericParameters), t => Assert.False(HasReset(t), $"{t.Name}: a generic class cannot be reset by its method; register with SingletonRegistry"));
    }

    [Fact]
    public void The_game_s_own_services_are_reset_through_the_one_rule()
    {
        var resets = GameSetup.ResetNames().ToList();
        foreach (var expected in new[]
                 {
                     "Yogurt.Game.Core.Messaging.MessageCenter.ClearMsgListener",
                     "Yogurt.Game.Core.Singletons.SingletonRegistry.ResetAll",
                     "Yogurt.Game.Core.Localization.LanguageLocalization.ResetForNewLaunch",
                     "Yogurt.Game.Core.Localization.LanguageMgr.ResetForNewLaunch",
                     "Yogurt.Game.Core.Voice.VoiceManager.ResetForNewLaunch",
                 })
            Assert.Contains(expected, resets);
        Assert.Equal(resets.Distinct().Count(), resets.Count);
    }

    /// <summary>What a field holds, comparable across launches: the value itself, or for objects whether there is one and how many it holds.</summary>
    private static object? Look(FieldInfo field)
    {
        var value = field.GetValue(null);
        return value switch
        {
            null => null,
            string or bool or int or float or double or Enum => value,
            ICollection c => $"{c.GetType().Name} of {c.Count}",
            _ => value.GetType().IsValueType ? value : "an object",
        };
    }

    private static Dictionary<string, object?> Snapshot() =>
        GameTypes().Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => RunStateFields(t).Select(f => (Name: $"{t.FullName}.{f.Name}", Value: Look(f))))
            .ToDictionary(x => x.Name, x => x.Value, StringComparer.Ordinal);

    [Fact]
    public void After_a_played_run_a_new_launch_starts_exactly_as_the_first()
    {
        GameSetup.ResetForNewLaunch();
        var fresh = Snapshot();

        // A run that touches the shared state: the title with its intro comic, the station select, a
        // station started in English, a paused frame.
        var run = new StationLaunch(options: new GameOptions { StartingLanguage = Yogurt.Game.Core.Localization.Language.English });
        run.Open(SceneNames.GameEntrance);
        run.Game.Run(3f);
        run.Game.Load(SceneNames.StationSelect);
        run.Game.Run(1f);
        run.Game.Load(SceneNames.Sorting);
        run.Game.Run(8f);
        Time.TimeScale = 0f;
        run.Game.Step(2);
        var played = Snapshot();
        Assert.Contains(fresh, kv => !Equals(kv.Value, played[kv.Key])); // the run did change something

        GameSetup.ResetForNewLaunch();
        var relaunched = Snapshot();
        var kept = fresh.Where(kv => !Equals(kv.Value, relaunched[kv.Key]))
            .Select(kv => $"{kv.Key}: {kv.Value ?? "null"} at launch, {relaunched[kv.Key] ?? "null"} after the reset").ToList();
        Assert.True(kept.Count == 0, "survived the new launch: " + string.Join("; ", kept));
    }
}
