using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Shell.Hints;

/// <summary>
/// A station's hint hand: taps on a spot, slides along a path, presses and holds, or circles a spot,
/// on the station's command, until <see cref="CloseFinger"/>. Positions are world points (z 0).
/// </summary>
/// <remarks>
/// The component's object stays active and carries the hand's position; "showing" and "hiding" the
/// hand switch its pictures (the child "Finger", the hold ring and the slide trail), so the scene's
/// one hand is always found by <see cref="Singleton{T}.Instance"/>. Build one with
/// <see cref="FingerTipsPrefab.Place"/>.
/// Two things differ from a literal reading on purpose: a new hint replaces the one showing (its
/// slide, tap, circle and hold end first), and closing the hand also ends the hold pulse and gives
/// the hand back its size — left running, the pulse made every later hint throb, and repeated holds
/// shrank the hand towards nothing.
/// </remarks>
public sealed class Finger_Tips : Singleton<Finger_Tips>, IHintHand
{
    /// <summary>Name of the child holding the hand picture.</summary>
    public const string FingerName = "Finger";

    /// <summary>Degrees the circling hint turns per frame.</summary>
    public const float RotateStep = 3f;

    /// <summary>How far from the centre the circling hint starts.</summary>
    public static readonly Vector2 RotateOffset = new(1f, 1f);

    private Tweener? _tweener; // the slide, kept for the next one (a reminder slides every few seconds)
    private bool _sliding;
    private Tweener? _holdTweener; // the hold pulse, kept for the next one (a reminder holds every few seconds)
    private bool _holding;
    private bool _isRotate;
    private Vector2 _tempPos;
    private Transform? _childTrans;
    private Vector3 _restScale = Vector3.One;
    private float _holdTime;
    private int _litPieces;

    /// <summary>The scene's hand if it has one (never makes one): for pieces that close or show hints where a hand may be missing.</summary>
    public static Finger_Tips? InScene => exists ? Instance : SceneObject.FindObjectOfType<Finger_Tips>();

    /// <summary>The hand's tap animation (on the same object).</summary>
    public FingerTapAnimation? TapAnimation { get; set; }

    /// <summary>The ring shown around the fingertip while the hold hint runs (may be absent).</summary>
    public SceneObject? HoldRing { get; set; }

    /// <summary>
    /// The ring's filled pieces in clockwise order (may be empty): while the hold hint runs they light
    /// one after another over each press, so the hint says "keep your finger down until it is full".
    /// </summary>
    public IReadOnlyList<SceneObject> HoldFill { get; set; } = [];

    /// <summary>Seconds of one press of the hold hint (the ring fills once in it).</summary>
    public const float HoldSeconds = 2f;

    /// <summary>How many hints the hand has shown: a hint's owner can tell whether the hand still shows its hint.</summary>
    public int Shows { get; private set; }

    /// <summary>How much of the hold ring is lit now (0 to 1; 0 when no hold hint runs).</summary>
    public float HoldFilled => !_holding || HoldFill.Count == 0 ? 0f : (float)_litPieces / HoldFill.Count;

    /// <summary>The dotted trail shown along a slide hint (may be absent).</summary>
    public SpriteRenderer? Trail { get; set; }

    /// <summary>True while the hand picture shows.</summary>
    public bool IsShown => _childTrans is { SceneObject.ActiveSelf: true };

    /// <summary>True while the circling hint runs.</summary>
    public bool IsRotating => _isRotate;

    /// <summary>The move tween of the current slide hint, or null.</summary>
    public Tweener? SlideTween => _sliding && _tweener is { IsActive: true, IsComplete: false } t ? t : null;

    /// <summary>The hand picture's transform.</summary>
    public Transform? Finger => FindFinger();

    protected override void Awake() => _restScale = Transform.LocalScale;

    protected override void Start() => FindFinger();

    private Transform? FindFinger() => _childTrans ??= Transform.Find(FingerName);

    /// <summary>Shows the hand at <paramref name="pos"/> tapping.</summary>
    public void ShowFingerClick(Vector2 pos)
    {
        ShowAt(pos);
        TapAnimation?.Play();
    }

    /// <summary>Shows the hand at <paramref name="startPos"/> sliding to <paramref name="endPos"/> in <paramref name="time"/> s; looped: from the start again, forever.</summary>
    public void ShowFinger(Vector2 startPos, Vector2 endPos, float time, bool loop)
    {
        ShowAt(startPos);
        Slide(startPos, endPos, time, loop);
    }

    /// <summary>As <see cref="ShowFinger(Vector2, Vector2, float, bool)"/> from wherever the hand is now.</summary>
    public void ShowFinger(Vector2 endPos, float time, bool loop)
    {
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        ShowAt(from);
        Slide(from, endPos, time, loop);
    }

    /// <summary>
    /// Shows the hand at <paramref name="pos"/> pressing and holding: it shrinks by 0.3 over
    /// <see cref="HoldSeconds"/> while the ring around the fingertip fills, again and again.
    /// </summary>
    public void ShowFingerHold(Vector2 pos)
    {
        ShowAt(pos);
        HoldRing?.SetActive(true);
        _holdTime = 0f;
        LightPieces(0);
        if (!(_holdTweener is { IsActive: true } kept && kept.Restart()))
            _holdTweener = Transform.DOScale(_restScale - new Vector3(0.3f, 0.3f, 0.3f), HoldSeconds)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetAutoKill(false);
        _holding = true;
    }

    /// <summary>Shows the hand circling clockwise around <paramref name="pos"/>, starting at <paramref name="pos"/> + (1, 1).</summary>
    public void ShowRotateFinger(Vector2 pos)
    {
        ShowAt(pos + RotateOffset);
        _tempPos = pos;
        _isRotate = true;
    }

    /// <summary>Hides the hand where it stands and ends every hint it shows.</summary>
    public void CloseFinger()
    {
        StopSlide();
        TapAnimation?.Stop();
        StopHold();
        _isRotate = false;
        SetPictures(false);
    }

    protected override void Update()
    {
        if (_holding) FillHoldRing();
        if (!_isRotate) return;
        // Turn the hand about the centre (clockwise) and the picture back the other way, so it stays upright.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -RotateStep * MathF.PI / 180f);
        var centre = new Vector3(_tempPos, 0f);
        Transform.Position = centre + Vector3.Transform(Transform.Position - centre, turn);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        if (FindFinger() is { } finger)
            finger.LocalRotation = Quaternion.Normalize(Quaternion.Inverse(turn) * finger.LocalRotation);
    }

    // In step with the hand's press: empty as the finger goes down, full just before it lifts.
    private void FillHoldRing()
    {
        _holdTime = (_holdTime + Time.DeltaTime) % HoldSeconds;
        LightPieces((int)MathF.Ceiling(_holdTime / HoldSeconds * HoldFill.Count));
    }

    private void LightPieces(int count)
    {
        if (count == _litPieces && count != 0) return;
        for (int k = 0; k < HoldFill.Count; k++) HoldFill[k].SetActive(k < count);
        _litPieces = count;
    }

    private void ShowAt(Vector2 pos)
    {
        Shows++;
        // A new hint replaces whatever the hand was showing.
        StopSlide();
        TapAnimation?.Stop();
        StopHold();
        _isRotate = false;
        Transform.Rotation = Quaternion.Identity;
        if (FindFinger() is { } finger) finger.LocalRotation = Quaternion.Identity;
        Transform.Position = new Vector3(pos, 0f);
        SetPictures(true);
    }

    private void Slide(Vector2 from, Vector2 to, float time, bool loop)
    {
        var end = new Vector3(to, 0f);
        if (!(_tweener is { IsActive: true } kept && kept.ChangeEndValue(end, time).Restart()))
            _tweener = Transform.DOMove(end, time).SetAutoKill(false);
        _tweener.SetLoops(loop ? -1 : 1, LoopType.Restart);
        _sliding = true;
        ShowTrail(from, to);
    }

    // The slide stops where the hand is (as a killed tween leaves it) and waits for the next one.
    private void StopSlide()
    {
        _sliding = false;
        _tweener?.Pause();
    }

    private void ShowTrail(Vector2 from, Vector2 to)
    {
        if (Trail == null || Trail.Sprite == null) return;
        var path = to - from;
        float length = path.Length();
        if (length < 0.01f) return;
        Trail.Transform.Position = new Vector3(to, 0f);
        Trail.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(path.Y, path.X));
        Trail.Transform.LocalScale = new Vector3(length / Trail.Sprite.Size.X, 1f, 1f);
        Trail.SceneObject.SetActive(true);
    }

    private void StopHold()
    {
        if (!_holding) return;
        _holding = false;
        _holdTweener?.Pause();
        LightPieces(0);
        Transform.LocalScale = _restScale;
    }

    private void SetPictures(bool shown)
    {
        FindFinger()?.SceneObject.SetActive(shown);
        if (!shown)
        {
            HoldRing?.SetActive(false);
            Trail?.SceneObject.SetActive(false);
        }
    }
}
