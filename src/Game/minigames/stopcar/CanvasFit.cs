using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// Keeps the whole reference area of the game's canvas inside the window, whatever its shape: it
/// matches the width on windows narrower than the reference and the height on wider ones, so the
/// counters in the corners and the pause button are never cut off.
/// </summary>
public sealed class CanvasFit : Behaviour
{
    private Canvas? _canvas;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (_canvas == null || Screen.Width <= 0 || Screen.Height <= 0) return;
        var reference = _canvas.ReferenceResolution;
        float match = (float)Screen.Width / Screen.Height >= reference.X / reference.Y ? 1f : 0f;
        if (_canvas.MatchWidthOrHeight != match) _canvas.MatchWidthOrHeight = match;
    }
}
