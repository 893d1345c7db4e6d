using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// The tower: a column of floor segments under this object (which stands at the world origin, so
/// the segments' local positions are world positions). A batch is built when the scene starts,
/// one segment more per jump, a fresh batch around the player after a teleport or a continue, and
/// the top piece once the column passes the level's height. Segments far below the climbing
/// player are removed, one per jump; decorations and pick-ups are scattered on the way.
/// </summary>
public sealed class HighRisersBG : Behaviour
{
    /// <summary>How far up each segment kind takes the column, and how far sideways.</summary>
    public static readonly float[] Rise = [1.5f, 1.5f, 1.5f, 1.5f, 6f, 10.5f, 9f, 12f, 12f];
    public static readonly float[] Shift = [0f, 0f, 0f, 0f, -24.9f, 29.3f, 0f, 0f, 0f];

    /// <summary>First special kind: the side passages and tall sections (4 to 8).</summary>
    public const int FirstSpecialKind = 4;

    /// <summary>At most this many segments stand at once.</summary>
    public const int MaxSegments = 30;

    /// <summary>A segment this far below the player may be removed.</summary>
    public const float RemovalDistance = 20f;

    /// <summary>Name of the decoration objects put on segments.</summary>
    public const string DecorationName = "decorates";

    /// <summary>Segment templates by kind (set in the scene).</summary>
    public Prefab?[] _walls = new Prefab?[9];

    /// <summary>The top piece: an "End" trigger whose child 0 is the fireworks (set in the scene).</summary>
    public Prefab? _end;

    /// <summary>Segments built by one batch.</summary>
    public int _bglength = MaxSegments;

    /// <summary>Decoration pictures (set in the scene).</summary>
    public Sprite?[] _decorates = [];

    /// <summary>Pick-up templates (set in the scene).</summary>
    public Prefab?[] _prop = [];

    /// <summary>The lowest a rebuilt column starts: the lobby's ceiling (set in the scene).</summary>
    public float _lowestStart = float.MinValue;

    private float _bgY;
    private float _bgX;
    private int _ran;
    private bool _fault;
    private int _hith;
    private SceneObject? _child;
    private float _endY = 50f;
    private bool _isEnd;
    private bool _propbool;

    // The plain storeys (kinds 0 to 3) a climb keeps making, kept when they fall behind and used
    // again above: only while floors do not collapse (a collapsing floor is destroyed under the
    // child, so such a storey is never whole again).
    private readonly PrefabPool?[] _pools = new PrefabPool?[FirstSpecialKind];
    private readonly Dictionary<SceneObject, PrefabPool> _poolOf = new();
    private readonly List<SceneObject> _leaving = new();
    private SceneObject? _spare;

    /// <summary>Where the next segment goes (local = world).</summary>
    public Vector2 Next => new(_bgX, _bgY);

    /// <summary>The kind of the next segment.</summary>
    public int NextKind => _ran;

    /// <summary>The height above which the top piece is placed.</summary>
    public float EndY => _endY;

    /// <summary>True once the top piece stands; no more segments.</summary>
    public bool IsEnd => _isEnd;

    /// <summary>Special segments and pick-ups may appear.</summary>
    public bool Fault => _fault;

    /// <summary>Called with each segment built: its kind and object (for the tests and the HUD).</summary>
    public event Action<int, SceneObject>? SegmentBuilt;

    /// <summary>Called with each top piece placed.</summary>
    public event Action<SceneObject>? EndPlaced;

    protected override void Start() => StartAddLength(0f, 4.5f, -1);

    /// <summary>Builds a batch from (x, y); the segments up to index <paramref name="safety"/> are plain floors (where a teleported child comes down).</summary>
    public void StartAddLength(float x, float y, int safety)
    {
        _isEnd = false;
        _bgY = y;
        _bgX = x;
        for (int i = 0; i < _bglength; i++)
        {
            if (i <= safety) _ran = 0;
            AddLength(false, 0f);
        }
    }

    /// <summary>
    /// Builds one segment at the top (while fewer than 30 stand and the top piece is not placed)
    /// and, for a jump (<paramref name="b"/>), removes the lowest one once the player is 20 above it.
    /// </summary>
    public void AddLength(bool b, float playerY)
    {
        var random = Time.Random;
        if (_fault && b && random.Range(0, 10) == 9)
            _ran = random.Range(0, 2) != 0 ? random.Range(6, 9) : random.Range(4, 6);

        if (Transform.ChildCount <= MaxSegments - 1 && !_isEnd)
        {
            if (_bgY > _endY)
            {
                _isEnd = true;
                if (_end == null) return;
                var end = SceneObject.Instantiate(_end, Transform);
                end.Transform.LocalPosition += new Vector3(_bgX, _bgY, 0);
                EndPlaced?.Invoke(end);
                return;
            }

            int kind = _ran;
            var template = _walls[kind];
            if (template != null)
            {
                var segment = TakeSegment(kind, template);
                if (random.Range(0, 3) == 0) Decorate(segment, random);
                Prop();
                var offset = segment.Transform.LocalPosition;
                segment.Transform.SetParent(Transform, false);
                segment.Transform.LocalPosition = offset + new Vector3(_bgX, _bgY, 0);
                SegmentBuilt?.Invoke(kind, segment);
            }
            _bgY += Rise[kind];
            _bgX += Shift[kind];

            int next;
            do next = random.Range(1, 4); while (next == kind);
            _hith++;
            _ran = _hith % 10 == 0 ? 0 : next;
            if (kind >= FirstSpecialKind) return;
        }

        if (b) RemoveLowest(playerY);
    }

    private void RemoveLowest(float playerY)
    {
        if (Transform.ChildCount == 0) return;
        var c = Transform.GetChild(0);
        if (playerY - c.Position.Y < RemovalDistance) return;
        if (_child is { IsDestroyed: false })
        {
            RemoveSegment(_child);
            if (Transform.ChildCount < 2) { _child = null; return; }
            c = Transform.GetChild(1);
        }
        _child = c.SceneObject;
    }

    private SceneObject TakeSegment(int kind, Prefab template)
    {
        if (_fault || kind >= FirstSpecialKind) return SceneObject.Instantiate(template);
        var pool = _pools[kind] ??= new PrefabPool(template);
        var segment = pool.Take();
        _poolOf[segment] = pool;
        return segment;
    }

    // A storey that fell behind goes where a destroy would take it, at the end of the frame (the
    // removal counts on it standing until then).
    private void RemoveSegment(SceneObject segment)
    {
        if (!_fault && _poolOf.ContainsKey(segment)) { if (!_leaving.Contains(segment)) _leaving.Add(segment); }
        else SceneObject.Destroy(segment);
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < _leaving.Count; i++)
        {
            var segment = _leaving[i];
            if (segment.IsDestroyed || !_poolOf.TryGetValue(segment, out var pool)) continue;
            if (_fault) { SceneObject.Destroy(segment); continue; }
            // Its decoration was this storey's only; the next use may get another.
            var t = segment.Transform;
            for (int c = t.ChildCount - 1; c >= 0; c--)
                if (t.GetChild(c).SceneObject.Name == DecorationName) SceneObject.Destroy(t.GetChild(c).SceneObject);
            _spare ??= new SceneObject("SpareStoreys");
            t.SetParent(_spare.Transform, false);
            pool.Return(segment);
        }
        _leaving.Clear();
    }

    private void Decorate(SceneObject segment, GameRandom random)
    {
        if (_decorates.Length == 0) return;
        var sprite = _decorates[random.Range(0, _decorates.Length)];
        var decoration = new SceneObject(DecorationName, segment.Transform);
        decoration.Transform.LocalPosition = new Vector3(random.Range(-3.5f, 3.5f), 0, 0);
        var renderer = decoration.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = 11;
        });
        renderer.DOFade(0.5f, 0.1f);
    }

    /// <summary>One time in ten (on the harder levels) a pick-up appears beside a segment well above the player.</summary>
    public void Prop()
    {
        if (!_propbool || _prop.Length == 0) return;
        var random = Time.Random;
        if (random.Range(0, 100) > 9) return;
        int a = random.Range(-2, 2);
        if (Transform.ChildCount < 25) return;
        var p = Transform.GetChild(random.Range(19, 25)).Position;
        var template = _prop[random.Range(0, _prop.Length)];
        if (template != null) SceneObject.Instantiate(template, new Vector3(p.X + a, p.Y, p.Z), Vector3.Zero);
    }

    /// <summary>Rebuilds the column around the player after a teleport or a continue.</summary>
    public void Delivery(Vector3 playerpos, int x)
    {
        _hith = 0;
        DesChild();
        _bglength = MaxSegments;
        Invoke(() =>
        {
            _ran = Time.Random.Range(1, 4);
            // Never below the lobby: a child teleported to the bottom comes down on its floor.
            float y = playerpos.Y - 2f;
            if (y < _lowestStart) StartAddLength(0f, _lowestStart, x);
            else StartAddLength(playerpos.X, y, x);
        }, 0.2f);
    }

    /// <summary>Removes every segment (the top piece too).</summary>
    public void DesChild()
    {
        for (int i = 0; i < Transform.ChildCount; i++) SceneObject.Destroy(Transform.GetChild(i).SceneObject);
        _child = null;
    }

    /// <summary>Special segments and pick-ups on (levels 2 and 3).</summary>
    public void SetFault(bool fault)
    {
        _fault = fault;
        _propbool = fault;
    }

    /// <summary>The height above which the top piece is placed.</summary>
    public void SetEnd(float endY) => _endY = endY;
}
