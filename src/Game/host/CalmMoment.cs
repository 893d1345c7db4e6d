using Yogurt.Engine;

namespace Yogurt.Game.Host;

/// <summary>
/// Marks a scene where the house card may come up: nothing a child is busy with lies under it
/// (the station select; the title once its intro comic is over). A card asked for anywhere else (at
/// a station's level end, over a mini-game's result) waits for the next calm moment, so it never
/// covers a comic, a control, a counter or a panel.
/// </summary>
public sealed class CalmMoment : Behaviour
{
    /// <summary>While this says false the scene is busy after all (null: always calm).</summary>
    public Func<bool>? When { get; set; }

    /// <summary>True while the scene is calm.</summary>
    public bool IsCalm => When?.Invoke() ?? true;

    /// <summary>Whether the scene now is at a calm moment.</summary>
    public static bool Now => SceneObject.FindObjectOfType<CalmMoment>() is { IsCalm: true };

    /// <summary>Marks the scene being built as calm (while <paramref name="when"/> says so).</summary>
    public static CalmMoment Place(Func<bool>? when = null) =>
        new SceneObject(nameof(CalmMoment)).AddComponent<CalmMoment>(c => c.When = when);
}
