/*
 * Checks that a scene can tell, from its first Awake, how it was entered. Each registered scene
 * holds an EntryWitness that appends the scene name and entry kind to a static list, and the test
 * waits for that list to grow after each kind of switch.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Game.Tests.Core.SceneFlow;

/// <summary>Remembers how its scene was entered, as a scene's component reads it when it wakes.</summary>
public sealed class EntryWitness : Behaviour
{
    /// <summary>
    /// Static because each witness goes away with its scene; it therefore carries over between
    /// tests and has to be cleared.
    /// </summary>
    public static readonly List<(string Scene, SceneEntryKind Kind)> Seen = new();

    protected override void Awake() => Seen.Add((Scenes.ActiveSceneName, SceneEntry.Current));
}

public sealed class SceneEntryTests : GameTestBase
{
    private const string Station = "TestStation", Other = "TestOther";

    public SceneEntryTests()
    {
        // Must come before LoadNow, which adds the Launch entry that the test expects first.
        EntryWitness.Seen.Clear();
        AddScene(Station, static () => new SceneObject("Witness").AddComponent<EntryWitness>());
        AddScene(Other, static () => new SceneObject("Witness").AddComponent<EntryWitness>());
        LoadNow(Station);
    }

    public static TheoryData<string, SceneEntryKind> Switches => new()
    {
        { "reload itself", SceneEntryKind.Reload },
        { "replay", SceneEntryKind.Replay },
        { "direct to another", SceneEntryKind.Direct },
        { "through the loading screen", SceneEntryKind.ThroughLoading },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_scene_knows_how_it_was_entered_from_its_first_wake(string how, SceneEntryKind expected)
    {
        Assert.Equal((Station, SceneEntryKind.Launch), EntryWitness.Seen.Single());
        switch (how)
        {
            case "reload itself": Scenes.Load(Station); break;
            case "replay": SceneEntry.Replay(); break;
            case "direct to another": Scenes.Load(Other); break;
            default: SceneMgr.Instance.LoadNextScene(Other); break;
        }
        // Ten seconds leaves room for the hold of the loading screen; the plain reload further
        // down needs only one.
        Assert.True(Game.RunUntil(() => EntryWitness.Seen.Count == 2, 10f), how);
        Assert.Equal(expected, EntryWitness.Seen[1].Kind);
        // Only a reload is not a fresh visit; a replay counts as fresh.
        Assert.Equal(expected == SceneEntryKind.Reload, !SceneEntry.IsFreshVisit);

        // The mark of a replay is used once: the scene's next reload of itself is a reload again.
        Scenes.Reload();
        Assert.True(Game.RunUntil(() => EntryWitness.Seen.Count == 3, 1f));
        Assert.Equal(SceneEntryKind.Reload, EntryWitness.Seen[2].Kind);
    }
}
