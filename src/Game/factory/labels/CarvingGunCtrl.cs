using Yogurt.Engine;

namespace Yogurt.Game.Factory.Labels;

/// <summary>The engraving tool's look: it buzzes ("Work") while the child holds it and rests ("Static") when let go.</summary>
public sealed class CarvingGunCtrl : Behaviour
{
    /// <summary>The tool's animations.</summary>
    public const string WorkAnim = "Work", StaticAnim = "Static";

    protected override void OnMouseDown() => Bone()?.Play(WorkAnim, -1);

    protected override void OnMouseUp() => Bone()?.Play(StaticAnim, 1);

    private SkeletonAnimation? Bone() => SceneObject.GetComponentInChildren<SkeletonAnimation>();
}
