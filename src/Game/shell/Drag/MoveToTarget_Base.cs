using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Shell.Drag;

/// <summary>
/// A picture the child drags onto its <see cref="Target"/>: released anywhere else it slides home
/// (its collider off on the way, so it can be picked up again only once it is back); touching the
/// target it becomes the target's child, snaps to <see cref="Offset"/>, bounces and publishes
/// "FinishOne" 0.3 s after the touch. A placed piece stays and cannot be dragged again. A piece let
/// go off its target wobbles once it is home: the small answer to a drop in the wrong place.
/// </summary>
/// <remarks>
/// Lifecycle: Start remembers the local position and scale and shakes the piece; press, drag and
/// release come from the piece's collider; the contact from its trigger. Derived pieces override
/// these handlers (Start, OnMouseDown, OnMouseDrag, OnMouseUp, OnMoveOriginPosComplete,
/// OnTriggerEnter2D, OnDoScaleComplete) and call the base where they keep its behaviour.
/// The piece's object needs a sprite renderer and a 2D trigger collider; a dynamic body without
/// gravity is added when the scene gave none, so the piece meets targets that have only a collider.
/// </remarks>
public class MoveToTarget_Base : Behaviour
{
    /// <summary>Distance from the start beyond which the drag closes the hint hand.</summary>
    public const float CloseTipsDistance = 2f;

    /// <summary>Seconds of the snap onto the target (and of the slide home).</summary>
    public const float SnapSeconds = 0.3f;

    protected Vector3 _originPos;
    protected Vector3 _originScale;
    protected bool _isCanMove;
    protected SpriteRenderer? _curSp;

    /// <summary>Where the piece belongs (an object with a collider).</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Effect played when the piece reaches its target.</summary>
    public string AudioEffect { get; set; } = "";

    /// <summary>The piece's local position on the target once placed.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>True suppresses the drag hint hand.</summary>
    public bool IsHideTips { get; set; }

    /// <summary>True while the piece can be dragged (false once placed).</summary>
    public bool IsCanMove => _isCanMove;

    /// <summary>The local position the piece started at (its home).</summary>
    public Vector3 OriginPos => _originPos;

    protected override void Awake()
    {
        if (SceneObject.GetComponent<Rigidbody2D>() == null)
            SceneObject.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Dynamic; b.GravityScale = 0f; b.FreezeRotation = true; });
    }

    protected override void Start()
    {
        _originPos = Transform.LocalPosition;
        _originScale = Transform.LocalScale;
        _isCanMove = true;
        var t = Transform;
        Tween.Shake(t, () => t.LocalScale, v => t.LocalScale = v, 0.5f, 0.8f, 10, 90f, true);
    }

    // A placed piece is done: pressing or dragging it neither shows its looping slide hint (nothing
    // would close it) nor closes a hint the station shows meanwhile.
    protected override void OnMouseDown()
    {
        if (!_isCanMove) return;
        if (!IsHideTips && Target != null)
        {
            var from = Transform.Position;
            var to = Target.Transform.Position + new Vector3(0f, -0.5f, 0f);
            Finger_Tips.InScene?.ShowFinger(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 1.5f, true);
        }
        _curSp = SceneObject.GetComponent<SpriteRenderer>();
        if (_curSp != null) _curSp.SortingOrder += 10;
    }

    protected override void OnMouseDrag()
    {
        if (!_isCanMove) return;
        if (Camera.Main is { } camera)
        {
            var world = camera.ScreenToWorldPoint(Input.MousePosition);
            Transform.Position = new Vector3(world.X, world.Y, 0f);
        }
        // The home is a local position, compared with the world position as it is.
        if (!IsHideTips && Vector3.Distance(Transform.Position, _originPos) > CloseTipsDistance)
            Finger_Tips.InScene?.CloseFinger();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Target == null || other.SceneObject != Target) return;
        // Once placed the piece stays: a second touch of the target (the bounce) places nothing again.
        if (!_isCanMove) return;
        Log.Info("MoveToTarget_Base派生类音效");
        AudioManager.Instance.PlayEffect(AudioEffect, false);
        Transform.SetParent(Target.Transform, true);
        Transform.DOScale(_originScale + new Vector3(0.2f, 0.2f, 0.2f), SnapSeconds).OnComplete(OnDoScaleComplete);
        Transform.DOLocalMove(Offset, SnapSeconds);
        _isCanMove = false;
        Finger_Tips.InScene?.CloseFinger();
    }

    protected override void OnMouseUp()
    {
        if (!_isCanMove) return;
        Transform.DOLocalMove(_originPos, SnapSeconds).OnComplete(OnMoveOriginPosComplete);
        SetCollider(false);
        if (!IsHideTips) Finger_Tips.InScene?.CloseFinger();
        if (_curSp != null) _curSp.SortingOrder -= 10;
    }

    /// <summary>The piece is home again: it wobbles and can be picked up.</summary>
    protected virtual void OnMoveOriginPosComplete()
    {
        SetCollider(true);
        WrongTapWobble.Play(Transform);
    }

    /// <summary>The bounce on the target has peaked: settle and report the placement.</summary>
    protected virtual void OnDoScaleComplete()
    {
        if (_curSp != null) _curSp.SortingOrder -= 10;
        _curSp = null;
        Transform.DOScale(_originScale, 0.2f);
        MessageCenter.DispatchMessage(GameEvents.FinishOne);
    }

    private void SetCollider(bool enabled)
    {
        var collider = SceneObject.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = enabled;
    }
}
