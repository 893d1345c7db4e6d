using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Progress;

namespace Yogurt.Game.Factory.Delivery;

/// <summary>
/// Makes the energy bar read as the cold in the truck's box: the bar is icy blue when full and warms
/// to orange as it drains, the yogurt riding at its end smiles while it is cold and looks worried when
/// it gets warm, and each snowflake the truck picks up flies from the truck into the bar. It only
/// shows the bar: an empty bar still changes nothing in the run.
/// </summary>
public sealed class CoolBoxGauge : Behaviour
{
    /// <summary>Below this share of the bar the yogurt looks warm.</summary>
    public const float WarmBelow = 0.5f;

    /// <summary>Seconds of a snowflake's flight from the truck to the bar.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>The bar's colours: full and empty.</summary>
    public static readonly Color Cold = Color.FromHex("#7FC4FF"), Warm = Color.FromHex("#FF9A4D");

    // ---- set in the scene ----

    /// <summary>The bar.</summary>
    public CommonProgress? Bar;
    /// <summary>The bar's fill (tinted).</summary>
    public UIImage? Fill;
    /// <summary>The yogurt at the bar's end, and its two looks.</summary>
    public UIImage? Cup;
    public Sprite? ColdCup, WarmCup;
    /// <summary>The snowflake that flies in (hidden between flights) and where it lands (the bar's snowflake).</summary>
    public UIImage? Flake;
    public RectTransform? FlakeTarget;

    private float _flight = -1f;
    private Vector2 _from, _to;
    private bool? _warm;

    /// <summary>True while a snowflake flies to the bar.</summary>
    public bool FlakeFlying => _flight >= 0f;

    /// <summary>A snowflake was picked up at <paramref name="world"/>: it flies into the bar.</summary>
    public void FlyIn(Vector3 world)
    {
        if (Flake?.Transform.Parent is not { } parent || Camera.Main is not { } camera || Canvas.Of(parent) is not { } canvas) return;
        // Both ends in the flake's parent's space: the truck through the camera, the bar's snowflake through the canvas.
        var screen = camera.WorldToScreenPoint(world);
        _from = canvas.ScreenToLocalPoint(parent, new Vector2(screen.X, screen.Y));
        _to = _from;
        if (FlakeTarget is { } target)
        {
            var centre = Vector2.Transform((new Vector2(0.5f, 0.5f) - target.Pivot) * target.Size, canvas.ToCanvas(target));
            _to = canvas.ScreenToLocalPoint(parent, canvas.CanvasToScreenPoint(centre));
        }
        _flight = 0f;
        Flake.SceneObject.SetActive(true);
        Place(0f);
    }

    protected override void Start()
    {
        Flake?.SceneObject.SetActive(false);
        Show();
    }

    protected override void LateUpdate()
    {
        Show();
        if (_flight < 0f) return;
        _flight += Time.DeltaTime;
        if (_flight < FlightSeconds)
        {
            Place(_flight / FlightSeconds);
            return;
        }
        _flight = -1f;
        Flake?.SceneObject.SetActive(false);
        // It lands: the bar's snowflake bounces.
        FlakeTarget?.DOPunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.3f, 10, 1f);
    }

    // Along a rising arc, shrinking a little as it nears the bar.
    private void Place(float t)
    {
        if (Flake?.Transform is not RectTransform rect) return;
        float eased = 1f - (1f - t) * (1f - t);
        rect.AnchoredPosition = Vector2.Lerp(_from, _to, eased) + new Vector2(0f, 120f * MathF.Sin(t * MathF.PI));
        float s = 1.4f - 0.4f * t;
        rect.LocalScale = new Vector3(s, s, 1f);
    }

    private void Show()
    {
        if (Bar == null || Bar.MaxProgress <= 0f) return;
        float full = Math.Clamp(Bar.CurProgress / Bar.MaxProgress, 0f, 1f);
        if (Fill != null) Fill.Color = Color.Lerp(Warm, Cold, full);
        bool warm = full < WarmBelow;
        if (_warm == warm || Cup == null) return;
        bool changed = _warm != null;
        _warm = warm;
        Cup.Sprite = warm ? WarmCup : ColdCup;
        if (changed) Cup.Transform.DOPunchScale(new Vector3(0.25f, 0.25f, 0.25f), 0.35f, 8, 1f);
    }
}
