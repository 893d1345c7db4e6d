using Yogurt.Engine;
using Yogurt.Game.Core.Timing;

namespace Yogurt.Game.Shell.StationSelect;

/// <summary>
/// The character strolling on the station select: walks from stop to stop along its path for 2 or
/// 3 s (drawn anew each walk), rests as long as it walked, and turns back at both ends.
/// </summary>
public sealed class GameSelectRoleCtrl : Behaviour
{
    /// <summary>The stops of the path, in order; at least two (set in the scene).</summary>
    public List<SceneObject> _points = new();

    /// <summary>Seconds before the first walk (set in the scene).</summary>
    public int DelayTime = 1;

    private SkeletonAnimation? _bone;
    private int _index;
    private int _dir = 1;
    private float _walkTime;

    /// <summary>The stop walked to next.</summary>
    public int Index => _index;

    /// <summary>+1 forwards along the stops, −1 backwards.</summary>
    public int Direction => _dir;

    protected override void Start()
    {
        _bone = GetComponent<SkeletonAnimation>();
        if (_points.Count < 2)
        {
            Log.Warning("GameSelectRoleCtrl needs at least two stops; the character stays where it is.");
            return;
        }
        WaitToDoSomething.Instance.WaitForTimeToDo(DelayTime, Walk, this);
    }

    // The character walks to and fro for as long as the map shows: one walk tween, restarted for
    // each stretch, and the steps' callbacks made once.
    private Tweener? _walk;
    private Action? _arrive, _turnAndWalk;

    private void Walk()
    {
        _walkTime = Time.Random.Range(2, 4);
        _bone?.Play("Walk");
        var to = _points[_index].Transform.Position;
        if (_walk is { IsActive: true } && _walk.ChangeEndValue(to, _walkTime).Restart()) return;
        _walk = Transform.DOMove(to, _walkTime).SetAutoKill(false).OnComplete(_arrive ??= Arrive);
    }

    private void Arrive()
    {
        _bone?.Play("Idle");
        WaitToDoSomething.Instance.WaitForTimeToDo(_walkTime, _turnAndWalk ??= TurnAndWalk, this);
    }

    private void TurnAndWalk()
    {
        if (_index == 0)
        {
            _dir = 1;
            if (_bone != null) _bone.FlipX = true;
        }
        else if (_index == _points.Count - 1)
        {
            _dir = -1;
            if (_bone != null) _bone.FlipX = false;
        }
        _index += _dir;
        Walk();
    }
}
