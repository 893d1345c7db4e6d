using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Factory.Ingredients;

/// <summary>
/// How a step button tells a child what to do, on its picture: while it can be pressed the picture
/// is bright and breathes gently; otherwise it is greyed, and once pressed it shows its tick, so a
/// done step never looks like the one to press next.
/// </summary>
public sealed class StepButtonLook : Behaviour
{
    /// <summary>The button's picture (set in the scene).</summary>
    public SpriteRenderer? Picture;

    /// <summary>The tick shown on the picture once the button has been pressed (set in the scene).</summary>
    public SceneObject? Tick;

    private UIButton? _button;
    private bool _pressed;
    private float _phase;

    protected override void Start()
    {
        _button = GetComponent<UIButton>();
        _button?.OnClick.AddListener(() => _pressed = true);
        Tick?.SetActive(false);
    }

    protected override void Update()
    {
        if (_button == null || Picture == null) return;
        if (_pressed && Tick is { ActiveSelf: false }) Tick.SetActive(true);
        float s = 1f;
        if (_button.Interactable)
        {
            _phase += Time.DeltaTime;
            s = 1f + 0.05f * (0.5f - 0.5f * MathF.Cos(_phase * MathF.PI));
        }
        else _phase = 0f;
        Picture.Transform.LocalScale = new Vector3(s, s, 1f);
        var colour = _button.Interactable ? Color.White : _button.DisabledColor;
        if (Picture.Color != colour) Picture.Color = colour;
    }
}
