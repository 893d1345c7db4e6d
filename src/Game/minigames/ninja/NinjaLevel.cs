using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// A level template's spawner. The sushi level throws a sushi from a random side every period, a
/// blinking warning on that side first; the monster level raises its spring bed, which shakes every
/// period and launches a monster from a random side until the level's number is out; the cannon
/// level starts its cannons. When the level is won every enemy still there bursts and the level goes.
/// </summary>
public sealed class NinjaLevel : Behaviour
{
    /// <summary>The level kind: 1 sushi, 2 monster bed, 3 cannons (set in the scene).</summary>
    public int _levelIndex = 1;

    /// <summary>The enemy this level spawns: the sushi (kind 1) or the monster (kind 2).</summary>
    public Prefab? _fruit;

    /// <summary>The two sushi pictures (kind 1).</summary>
    public Sprite?[] _fruitSprite = [];

    /// <summary>The side warning (kind 1).</summary>
    public Prefab? _warning;

    /// <summary>The spring bed (kind 2).</summary>
    public SceneObject? _bulletBed;

    /// <summary>The burst shown on each surviving enemy when the level is won.</summary>
    public Prefab? _texiao;

    /// <summary>Where the spring bed rises to.</summary>
    public const float BedY = -4.8f;

    private readonly List<SceneObject> _fruits = new();
    private int _maxEnemy;
    private int _count;

    /// <summary>Every enemy spawned so far, in order (removed ones included).</summary>
    public IReadOnlyList<SceneObject> Fruits => _fruits;

    /// <summary>The bed's spawn ticks so far.</summary>
    public int Ticks => _count;

    private float _throwSpeed = 1f;

    /// <summary>Starts the attacks with the level's period, monster limit and how hard sushi are thrown (1 the full throw).</summary>
    public void SetStartLevel(float time, int maxEnemy, float throwSpeed = 1f)
    {
        _maxEnemy = maxEnemy;
        _throwSpeed = throwSpeed;
        switch (_levelIndex)
        {
            case 1:
                InvokeRepeating(CreateLevel1Fruit, time, time);
                break;
            case 2:
                _bulletBed?.Transform.DOLocalMoveY(BedY, 0.3f);
                InvokeRepeating(CreateLevel2Fruit, time - 2f, time);
                break;
            case 3:
                foreach (var cannon in SceneObject.GetComponentsInChildren<NinjaCannon>()) cannon.PlayCannon(time);
                break;
        }
    }

    private void CreateLevel1Fruit()
    {
        int s = Time.Random.Range(0, 2) == 0 ? -1 : 1;
        if (_warning != null)
        {
            var warning = SceneObject.Instantiate(_warning);
            warning.Transform.LocalPosition = new Vector3(2 * s, -0.5f, 0);
            warning.Transform.LocalScale = new Vector3(-s, 1, 1);
        }
        if (_fruit == null) return;
        var sushi = SceneObject.Instantiate(_fruit, Transform);
        if (_fruitSprite.Length > 0 && sushi.GetComponent<SpriteRenderer>() is { } picture)
            picture.Sprite = _fruitSprite[Time.Random.Range(0, _fruitSprite.Length)];
        sushi.Transform.LocalPosition = new Vector3(5 * s, 1, 0);
        sushi.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(-s * Time.Random.Range(150, 200) * _throwSpeed, 0));
        _fruits.Add(sushi);
    }

    private void CreateLevel2Fruit()
    {
        if (_bulletBed != null)
        {
            // Shaken from where it rests: a rise or shake still running is finished first, so the bed never stops halfway.
            Tween.Kill(_bulletBed.Transform, complete: true);
            _bulletBed.Transform.DOShakePosition(1f, 0.1f, 10, 90f, fadeOut: true);
        }
        _count++;
        if (_count > _maxEnemy || _fruit == null) return;
        var monster = SceneObject.Instantiate(_fruit, Transform);
        monster.Transform.LocalPosition = new Vector3(Time.Random.Range(0, 2) == 0 ? 6 : -6, 0, 0);
        _fruits.Add(monster);
    }

    /// <summary>The level is over: every enemy still there bursts, and the level goes.</summary>
    public void EndLevel()
    {
        CancelInvoke();
        AudioManager.Instance.PlayEffect("炮弹打中", false);
        foreach (var enemy in _fruits)
        {
            if (enemy.IsDestroyed || _texiao == null) continue;
            var burst = SceneObject.Instantiate(_texiao, enemy.Transform.Position, Vector3.Zero);
            burst.GetComponent<ParticleEffect>()?.Play();
            SceneObject.Destroy(burst, 2f);
        }
        SceneObject.Destroy(SceneObject);
    }
}
