using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Straws;

/// <summary>
/// One returned bottle on the belt, its straw stuck in it. Tapped, it gives a little bounce, the
/// straw is pulled up and flies into the straw basket, and 1 s later the bottle counts as finished
/// ("FinishOneBottle"). An untapped bottle that reaches the warning line publishes "Alarm".
/// </summary>
/// <remarks>
/// The bottle carries a dynamic body without gravity so that the warning line (a static trigger)
/// reports it: a body moved only by its belt would otherwise feel no trigger at all.
/// </remarks>
public sealed class BottleCtrl : Behaviour
{
    /// <summary>Name of the warning line's collider.</summary>
    public const string WarningLineName = "警告线";

    /// <summary>Name of the basket the straws fly into (it gives a little hop for each).</summary>
    public const string BasketName = "StrawBasket";

    /// <summary>The tap's effect.</summary>
    public const string ClickEffect = "Click";

    /// <summary>How high (local y) the straw is pulled, and where in the world it flies to.</summary>
    public const float StrawPulledY = 3.8f;
    public static readonly Vector3 StrawTarget = new(7f, 3.5f, 0f);

    /// <summary>Seconds from the tap to "FinishOneBottle".</summary>
    public const float FinishDelay = 1f;

    /// <summary>The straw: a child of the bottle with a sprite (set in the scene).</summary>
    public SceneObject? _goStraw;

    private bool _isDone;
    private Vector3 _strawLocal, _strawScale;
    private Color _strawColor;
    private Action? _finish;

    /// <summary>True once the bottle has been tapped.</summary>
    public bool IsDone => _isDone;

    /// <summary>The pool the bottle came from (null: made on its own, destroyed when its belt turns).</summary>
    internal PrefabPool? Pool { get; set; }

    protected override void Awake()
    {
        if (_goStraw == null) return;
        (_strawLocal, _strawScale) = (_goStraw.Transform.LocalPosition, _goStraw.Transform.LocalScale);
        _strawColor = _goStraw.GetComponent<SpriteRenderer>()?.Color ?? Color.White;
    }

    // A bottle taken from the pool again is a new bottle: its straw back in it, tappable.
    protected override void OnEnable()
    {
        _isDone = false;
        if (GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
        if (_goStraw == null) return;
        _goStraw.SetActive(true);
        _goStraw.Transform.LocalPosition = _strawLocal;
        _goStraw.Transform.LocalScale = _strawScale;
        if (_goStraw.GetComponent<SpriteRenderer>() is { } picture) picture.Color = _strawColor;
    }

    /// <summary>Takes the bottle off the belt: back to its pool (its movements end as a destroyed bottle's would), or destroyed.</summary>
    public void Retire()
    {
        if (Pool == null) { SceneObject.Destroy(SceneObject); return; }
        Tween.Kill(SceneObject);
        if (_goStraw != null) Tween.Kill(_goStraw);
        Pool.Return(SceneObject);
    }

    protected override void OnMouseDown() => PullStraw();

    /// <summary>The tap: pulls the straw out once.</summary>
    public void PullStraw()
    {
        if (_isDone) return;
        _isDone = true;
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;

        StandardPunch.Play(Transform);
        if (_goStraw != null)
        {
            var straw = _goStraw.Transform;
            straw.DOLocalMoveY(StrawPulledY, 0.5f).OnComplete(() =>
            {
                straw.DOMove(StrawTarget, 1f).OnComplete(OnStrawInBasket);
                straw.DOScale(0.3f, 1f);
                _goStraw.GetComponent<SpriteRenderer>()?.DOFade(0.5f, 1f);
            });
        }
        AudioManager.Instance.PlayEffect(ClickEffect, false);
        WaitToDoSomething.Instance.WaitForTimeToDo(FinishDelay, _finish ??= static () => MessageCenter.DispatchMessage(GameEvents.FinishOneBottle), owner: null);
    }

    // The straw has dropped into the basket: it no longer rides along with its bottle.
    private void OnStrawInBasket()
    {
        _goStraw?.SetActive(false);
        SceneObject.Find(BasketName)?.Transform.DOPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.3f, 10, 1f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Name == WarningLineName) MessageCenter.DispatchMessage(GameEvents.Alarm);
    }
}
