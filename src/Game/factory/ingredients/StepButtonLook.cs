using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Factory.Ingredients;

/// <summary>
/// How a step button tells a child what to do: while it can be pressed it breathes gently; once
/// pressed it shows its tick, so a done step never looks like the one to press next.
/// </summary>
public sealed class StepButtonLook : Behaviour
{
    /// <summary>The tick shown on the button once it has been pressed (set in the scene).</summary>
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
        if (_button == null) return;
        if (_pressed && Tick is { ActiveSelf: false }) Tick.SetActive(true);
        float s = 1f;
        if (_button.Interactable)
        {
            _phase += Time.DeltaTime;
            s = 1f + 0.05f * (0.5f - 0.5f * MathF.Cos(_phase * MathF.PI));
        }
        else _phase = 0f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
