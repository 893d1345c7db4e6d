using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneFlow;

/// <summary>
/// The loading screen's little progress row: a few small cups that fill one by one with the
/// loading screen's progress, and never empty again.
/// </summary>
public sealed class LoadingProgressDots : Behaviour
{
    /// <summary>The loading screen whose progress is shown (set in the scene).</summary>
    public SceneLoadingCtrl? Loading { get; set; }

    /// <summary>The cups, left to right (set in the scene).</summary>
    public SpriteRenderer[] Dots { get; set; } = [];

    /// <summary>Pictures of an empty and a filled cup (set in the scene).</summary>
    public Sprite? Empty { get; set; }
    public Sprite? Full { get; set; }

    /// <summary>How many cups are filled now.</summary>
    public int Lit { get; private set; }

    protected override void Start() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (Loading == null || Dots.Length == 0) return;
        int lit = (int)MathF.Floor(Loading.DisplayProgress * Dots.Length + 1e-4f);
        lit = Math.Clamp(Math.Max(lit, Lit), 0, Dots.Length);
        for (int i = 0; i < Dots.Length; i++) Dots[i].Sprite = i < lit ? Full : Empty;
        Lit = lit;
    }
}
