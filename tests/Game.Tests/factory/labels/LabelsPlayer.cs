using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Factory.Labels;

namespace Yogurt.Game.Tests.Factory.Labels;

/// <summary>
/// Plays the labelling station as a child would, with a finger on the screen: drags the label from
/// its dispenser onto the bottle and carries the engraving tool so that its tip runs along the date
/// spot. It reads what a child sees: the label, the outline, the tool, the marks, the icons.
/// </summary>
internal sealed class LabelsPlayer
{
    private readonly HeadlessGame _game;

    public LabelsPlayer(HeadlessGame game) => _game = game;

    public static YogurtTitleMgr Manager => SceneObject.FindObjectOfType<YogurtTitleMgr>()!;

    public static YogurtTitleCtrl Label => SceneObject.FindObjectOfType<YogurtTitleCtrl>(includeInactive: true)!;

    public static SpriteRenderer Outline => Label.Target!.GetComponent<SpriteRenderer>()!;

    public static SceneObject Gun => Manager._gun!;

    public static SkeletonAnimation GunBone => Gun.GetComponentInChildren<SkeletonAnimation>(includeInactive: true)!;

    public static IReadOnlyList<SceneObject> Icons => SceneObject.FindObjectOfType<YogurtTitleUIMgr>()!._goArr;

    public static int LitIcons => Icons.Count(i => i.ActiveSelf);

    public static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>The date marks still to engrave.</summary>
    public static List<SceneObject> Marks() =>
        Manager._dayTips!.Transform.Children.Select(t => t.SceneObject).Where(o => o.Tag == "DayCol" && o.ActiveSelf).ToList();

    /// <summary>Presses the label, drags it to <paramref name="to"/> over half a second and lets go.</summary>
    public void DragLabelTo(Vector2 to) => _game.Drag([At(Label.SceneObject), to], 0.5f);

    /// <summary>Drags the label onto its spot on the bottle and waits for it to settle.</summary>
    public void PutLabelOn()
    {
        DragLabelTo(LabelsScene.LabelSpot);
        _game.Run(0.6f);
    }

    /// <summary>Holds the tool and carries it so that its tip runs over every date mark, left to right, then lets go.</summary>
    public void EngraveDate()
    {
        var grip = At(Gun);
        var tip = LabelsScene.TipOffset;
        var first = LabelsScene.DateSpot + new Vector2(LabelsScene.MarkX[0] - 0.4f, 0f);
        var last = LabelsScene.DateSpot + new Vector2(LabelsScene.MarkX[^1] + 0.4f, 0f);
        _game.Drag([grip, first - tip, last - tip], 1.5f);
    }
}
