using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Orders;

/// <summary>
/// The cup (on the cup template): shows a yogurt, a biscuit and a fruit in three layers. The yogurt
/// fades in; the biscuit and the fruit drop in from one unit above their places. The biscuit goes on
/// the <see cref="_srFruit"/> layer and the fruit on the <see cref="_srCookie"/> layer; the scene
/// places the layers to match.
/// </summary>
public sealed class DispatchYogurt : Behaviour
{
    /// <summary>Where the choice pictures live: the folder followed by the choice's name.</summary>
    public const string ResPath = "分派食品/";

    // ---- set in the scene ----

    /// <summary>The yogurt layer.</summary>
    public SpriteRenderer? _srYogurt;
    /// <summary>The layer that carries the biscuit.</summary>
    public SpriteRenderer? _srFruit;
    /// <summary>The layer that carries the fruit.</summary>
    public SpriteRenderer? _srCookie;

    private string _resPath = "";
    private Vector2 _fruitPos;
    private Vector2 _cookiePos;

    protected override void Awake()
    {
        _resPath = ResPath;
        if (_srFruit != null) _fruitPos = Flat(_srFruit.Transform.LocalPosition);
        if (_srCookie != null) _cookiePos = Flat(_srCookie.Transform.LocalPosition);
    }

    protected override void Start() => StandardPunch.Play(Transform);

    /// <summary>Shows yogurt, biscuit and fruit, in that order.</summary>
    public void SetAll(string yogurt, string fruit, string cookie)
    {
        SetYogurt(yogurt);
        SetFruit(fruit);
        SetCookie(cookie);
    }

    /// <summary>Fades the yogurt <paramref name="yogurt"/> in over 1 s.</summary>
    public void SetYogurt(string yogurt)
    {
        if (_srYogurt == null) return;
        _srYogurt.Color = Color.White.WithAlpha(0f);
        _srYogurt.Sprite = Resources.LoadSprite(_resPath + yogurt);
        _srYogurt.DOFade(1f, 1f);
    }

    /// <summary>Drops the biscuit <paramref name="fruit"/> into its place (the name follows the layer).</summary>
    public void SetFruit(string fruit) => DropIn(_srFruit, fruit, _fruitPos);

    /// <summary>Drops the fruit <paramref name="cookie"/> into its place (the name follows the layer).</summary>
    public void SetCookie(string cookie) => DropIn(_srCookie, cookie, _cookiePos);

    private void DropIn(SpriteRenderer? layer, string name, Vector2 home)
    {
        if (layer == null) return;
        layer.Sprite = Resources.LoadSprite(_resPath + name);
        layer.Transform.LocalPosition = new Vector3(home.X, home.Y + 1f, 0f);
        layer.Transform.DOLocalMoveY(home.Y, 0.5f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
