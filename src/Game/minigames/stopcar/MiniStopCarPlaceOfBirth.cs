using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// A spawner of cars (or pedestrians) at the edge of the road: one at once when it starts, then one
/// whenever its countdown runs out, at a random one of its children (the lanes' spawn points), turned
/// into the lane's direction. A lane that keeps distances gets cars with their front sensor on;
/// otherwise a blinking warning sign announces each car at the edge of the screen.
/// </summary>
public sealed class MiniStopCarPlaceOfBirth : Behaviour
{
    /// <summary>How far a warning sign stands from its car, towards the screen.</summary>
    public const float WarningDistance = 8f;

    /// <summary>A spawn point this close to a car of this spawner is taken: the car comes a little later.</summary>
    public float ClearDistance = 2.2f;

    /// <summary>Countdown, in countdown units, before a blocked spawn point is tried again.</summary>
    public const float RetryTime = 0.5f;

    public bool WhetherLevel;
    public float _timemax = 5f;
    public Prefab[] _cars = [];
    public int _dir;
    public float _carspeed = 4f;
    public bool _cardistancebool = true;
    public Prefab? _warning;
    public bool _createCar = true;
    public Sprite?[] _sprites = [];

    private Transform[] _points = [];
    private float _time;
    private readonly StopCarShelf _shelf = new();

    /// <summary>The countdown to the next car (it runs at twice the frame time).</summary>
    public float Countdown => _time;

    protected override void Start()
    {
        _points = Transform.Children.ToArray();
        CreateCar();
    }

    protected override void Update()
    {
        if (!_createCar) return;
        _time -= 2f * Time.DeltaTime;
        if (_time <= 0f) CreateCar();
    }

    // Cars and pedestrians that left the road this frame go back on the shelf, where a destroy would have taken them.
    protected override void LateUpdate() => _shelf.EndOfFrame();

    /// <summary>Stores the spawn timer's bound (at least 1).</summary>
    public void SetTimeMax(float time) => _timemax = Math.Max(1f, time);

    /// <summary>Switches spawning off.</summary>
    public void SetCreateCar() => _createCar = false;

    /// <summary>Spawns one car at a random spawn point (later, when that point is still taken).</summary>
    public void CreateCar()
    {
        _time = Time.Random.Range(5f, _timemax);
        if (_cars.Length == 0 || _points.Length == 0) return;
        var point = _points[Time.Random.Range(0, _points.Length)];
        if (IsTaken(point.Position))
        {
            _time = RetryTime;
            return;
        }

        int k = Time.Random.Range(0, _cars.Length);
        var car = _shelf.Take(_cars[k], Transform, out bool reused);
        var driver = car.GetComponent<MiniStopCarTargetCar>();
        var walker = driver == null ? car.GetComponent<MiniStopCarLevelPlayer>() : null;
        if (driver != null) driver.Shelf = _shelf;
        if (walker != null) walker.Shelf = _shelf;
        if (WhetherLevel) _time = 15f;
        else if (driver != null)
        {
            driver.SetSensor(_cardistancebool);
            driver.SetSpeed(_carspeed);
        }
        car.Transform.EulerAngles = new Vector3(0, 0, _dir);
        car.Transform.Position = point.Position;
        if (reused)
        {
            driver?.Reuse();
            walker?.Reuse();
        }

        if (WhetherLevel || _cardistancebool || _warning == null) return;
        var sign = SceneObject.Instantiate(_warning, Transform);
        if (_dir == 180)
        {
            sign.Transform.Position = car.Transform.Position - new Vector3(0, WarningDistance, 0);
            sign.Transform.LocalScale = new Vector3(1, -1, 1);
        }
        else sign.Transform.Position = car.Transform.Position + new Vector3(0, WarningDistance, 0);
        if (sign.Transform.ChildCount > 0 && sign.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() is { } picture)
            picture.Sprite = k < _sprites.Length ? _sprites[k] : null;
    }

    // A new car on top of one still standing there would crash into it at once.
    private bool IsTaken(Vector3 at)
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.IsDestroyed || !child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<MiniStopCarTargetCar>() == null
                && child.SceneObject.GetComponent<MiniStopCarLevelPlayer>() == null) continue;
            if (Vector2.Distance(new Vector2(child.Position.X, child.Position.Y), new Vector2(at.X, at.Y)) < ClearDistance) return true;
        }
        return false;
    }
}
