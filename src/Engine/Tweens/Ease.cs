namespace Yogurt.Engine;

/// <summary>The shape of a tween's progress over one cycle (the classic easing curves).</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a looping tween plays its cycles after the first.</summary>
public enum LoopType
{
    /// <summary>Each cycle starts over from the start value.</summary>
    Restart,
    /// <summary>Odd cycles play backwards (the curve mirrors in time).</summary>
    Yoyo,
    /// <summary>Cycle k is offset by k × (end − start): the tween keeps going.</summary>
    Incremental,
}

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round on each axis (0 → 360 does not turn at all).</summary>
    Fast,
    /// <summary>The full amount, past 360 if asked (0 → 720 turns twice).</summary>
    FastBeyond360,
}
