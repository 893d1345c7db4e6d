using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Shell.Hints;

/// <summary>
/// Builds a station's hint hand (<see cref="Finger_Tips"/>), hidden until a station shows a hint:
/// the pointing hand "Shell/手指" (its fingertip on the hand's position) with its pressed picture
/// "Shell/手指_按下" for taps, the hold ring "Shell/按住圈" with its twelve filling pieces
/// "Shell/按住圈_段", and the slide trail "Shell/滑动轨迹".
/// </summary>
/// <example>
/// <code>
/// FingerTipsPrefab.Place();                       // in the scene builder
/// Finger_Tips.Instance.ShowFingerClick(new(4, -3.5f)); // in the station, when a hint is due
/// Finger_Tips.Instance.CloseFinger();
/// </code>
/// </example>
public static class FingerTipsPrefab
{
    /// <summary>Object names.</summary>
    public const string RootName = "FingerTips", HoldRingName = "HoldRing", TrailName = "FingerTrail";

    /// <summary>Resource paths of the hand's pictures.</summary>
    public const string FingerSprite = "Shell/手指", PressedSprite = "Shell/手指_按下", HoldSprite = "Shell/按住圈",
        HoldPieceSprite = "Shell/按住圈_段",
        TrailSprite = "Shell/滑动轨迹";

    /// <summary>The hand's pictures, for a scene's picture list.</summary>
    public static readonly IReadOnlyList<string> Pictures = [FingerSprite, PressedSprite, HoldSprite, HoldPieceSprite, TrailSprite];

    /// <summary>How many pieces the hold ring fills in.</summary>
    public const int HoldPieces = 12;

    /// <summary>Drawing order of the hand: above the stations' pictures.</summary>
    public const int Order = 500;

    /// <summary>Places the hidden hint hand (under <paramref name="parent"/>, or at the scene's top) and returns it.</summary>
    public static Finger_Tips Place(Transform? parent = null)
    {
        var root = Make.Empty(RootName, 0, 0, parent);
        var finger = Make.Sprite(Finger_Tips.FingerName, FingerSprite, 0, 0, root.Transform, Order);
        var ring = Make.Sprite(HoldRingName, HoldSprite, 0, 0, root.Transform, Order - 2); // the trail never shows with it
        var pieces = new SceneObject[HoldPieces];
        for (int k = 0; k < HoldPieces; k++)
        {
            var piece = Make.Sprite(HoldRingName + "Piece" + k, HoldPieceSprite, 0, 0, ring.Transform, Order - 1);
            piece.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, -360f / HoldPieces * k);
            piece.SceneObject.SetActive(false);
            pieces[k] = piece.SceneObject;
        }
        var trail = Make.Sprite(TrailName, TrailSprite, 0, 0, parent, Order - 2);
        ring.SceneObject.SetActive(false);
        trail.SceneObject.SetActive(false);
        finger.SceneObject.SetActive(false);

        var tap = root.AddComponent<FingerTapAnimation>(a =>
        {
            a.Picture = finger;
            a.Up = finger.Sprite;
            a.Down = Make.LoadSprite(PressedSprite);
        });
        return root.AddComponent<Finger_Tips>(f =>
        {
            f.TapAnimation = tap;
            f.HoldRing = ring.SceneObject;
            f.HoldFill = pieces;
            f.Trail = trail;
        });
    }
}
