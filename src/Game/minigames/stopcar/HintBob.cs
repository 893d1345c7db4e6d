using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>A hint picture's gentle bob, so the eye finds it (a pointing hand, a pointer).</summary>
public sealed class HintBob : Behaviour
{
    /// <summary>How far it bobs, in its parent's units (world units, or UI units on a canvas).</summary>
    public float Amount = 0.15f;

    /// <summary>One bob's length in seconds.</summary>
    public float Period = 0.8f;

    private Vector3 _rest;
    private float _t;

    protected override void OnEnable() => _t = 0f;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        float k = (1f - MathF.Cos(_t * 2f * MathF.PI / Period)) / 2f;
        Transform.LocalPosition = _rest + new Vector3(0, -Amount * k, 0);
    }
}
