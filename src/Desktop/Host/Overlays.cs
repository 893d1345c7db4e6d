using System.Numerics;
using Yogurt.Desktop.Rendering;
using Yogurt.Engine;
using Xna = Microsoft.Xna.Framework;

namespace Yogurt.Desktop.Host;

/// <summary>The mouse (or a finger) as the desktop's own overlays see it, in window pixels.</summary>
public readonly record struct OverlayPointer(Vector2 Position, bool Down, bool Pressed, bool Released);

/// <summary>
/// Something the desktop draws over the game in place of the phone host's screens. Boxes are laid
/// out in reference pixels (1920 × 1080 picture) and scaled into the picture's rectangle.
/// </summary>
public abstract class Overlay
{
    /// <summary>True once the overlay has finished and should go.</summary>
    public bool Done { get; protected set; }

    /// <summary>Whether the overlay takes the pointer from the game (modal screens do, a card only over itself).</summary>
    public virtual bool Covers(Vector2 pixel, in ViewLayout layout) => true;

    public abstract void Update(float seconds, in OverlayPointer pointer, in ViewLayout layout);

    public abstract void Draw(GameRenderer renderer, in ViewLayout layout);

    /// <summary>A box given in reference pixels around a centre offset from the picture's centre (y down).</summary>
    protected static Xna.Rectangle Box(in ViewLayout layout, float cx, float cy, float w, float h)
    {
        float s = layout.Scale;
        float x = layout.X + layout.Width / 2f + (cx - w / 2) * s, y = layout.Y + layout.Height / 2f + (cy - h / 2) * s;
        return new Xna.Rectangle((int)x, (int)y, Math.Max(1, (int)(w * s)), Math.Max(1, (int)(h * s)));
    }

    protected static Vector2 Center(Xna.Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    protected static bool Inside(Xna.Rectangle r, Vector2 p) => p.X >= r.Left && p.X < r.Right && p.Y >= r.Top && p.Y < r.Bottom;

    protected static Xna.Color Rgba(string hex, float alpha = 1f) => GameRenderer.ToXna(Color.FromHex(hex).WithAlpha(alpha));

    protected static int Px(in ViewLayout layout, float referencePixels) => Math.Max(8, (int)MathF.Round(referencePixels * layout.Scale));

    /// <summary>A button: a rounded-looking slab with an outline and a label.</summary>
    protected static void Button(GameRenderer r, in ViewLayout layout, Xna.Rectangle box, string label, string fill, bool hot)
    {
        int edge = Math.Max(2, (int)(5 * layout.Scale));
        r.FillRectangle(box, Rgba("#5B3A4A"));
        var inner = new Xna.Rectangle(box.X + edge, box.Y + edge, box.Width - 2 * edge, box.Height - 2 * edge);
        r.FillRectangle(inner, Rgba(fill, hot ? 1f : 0.92f));
        r.DrawLabel(label, Center(box), Px(layout, box.Height / layout.Scale * 0.45f), Color.FromHex("#5B3A4A"));
    }
}

/// <summary>
/// The rewarded "video": a short animated clip with a countdown. Watched to the end it reports
/// success; closed early (the × in the corner) it reports failure.
/// </summary>
public sealed class VideoOverlay : Overlay
{
    public const float Length = 5f;

    private readonly Action<bool> _finished;
    private float _elapsed;

    public VideoOverlay(Action<bool> finished) { _finished = finished; }

    public float Elapsed => _elapsed;

    public override void Update(float seconds, in OverlayPointer pointer, in ViewLayout layout)
    {
        if (Done) return;
        _elapsed += seconds;
        if (pointer.Released && Inside(CloseBox(layout), pointer.Position)) Finish(false);
        else if (_elapsed >= Length) Finish(true);
    }

    private void Finish(bool watched)
    {
        Done = true;
        _finished(watched);
    }

    private static Xna.Rectangle CloseBox(in ViewLayout layout) => Box(layout, 840, -440, 110, 110);

    public override void Draw(GameRenderer r, in ViewLayout layout)
    {
        r.FillRectangle(new Xna.Rectangle(0, 0, layout.WindowWidth, layout.WindowHeight), Rgba("#000000", 0.85f));
        var screen = Box(layout, 0, 0, 1500, 844);
        r.FillRectangle(screen, Rgba("#BFE8FF"));
        // The "video": yogurt cups bobbing across a sky, so the screen visibly plays.
        for (int i = 0; i < 6; i++)
        {
            float phase = _elapsed * 1.6f + i * 1.1f;
            float x = -600 + i * 240 + 30 * MathF.Sin(phase * 0.7f), y = 120 + 60 * MathF.Sin(phase);
            var cup = Box(layout, x, y, 120, 150);
            r.FillRectangle(cup, Rgba(i % 2 == 0 ? "#FF8FB1" : "#FFE27A"));
            r.FillRectangle(Box(layout, x, y - 85, 140, 30), Rgba("#FFFFFF"));
        }
        r.FillRectangle(Box(layout, 0, 330, 1500, 180), Rgba("#A8E07A"));
        r.DrawLabel("小小酸奶工厂 · 视频", Center(Box(layout, 0, -300, 10, 10)), Px(layout, 72), Color.FromHex("#5B3A4A"));
        int left = Math.Max(0, (int)MathF.Ceiling(Length - _elapsed));
        r.DrawLabel($"{left}", Center(Box(layout, -800, -440, 10, 10)), Px(layout, 64), Color.White);
        Button(r, layout, CloseBox(layout), "×", "#FFFFFF", false);
        // Progress along the bottom of the clip.
        var bar = Box(layout, 0, 412, 1500, 20);
        r.FillRectangle(bar, Rgba("#5B3A4A", 0.5f));
        r.FillRectangle(new Xna.Rectangle(bar.X, bar.Y, (int)(bar.Width * Math.Clamp(_elapsed / Length, 0, 1)), bar.Height), Rgba("#FF8FB1"));
    }
}

/// <summary>A gentle card about the studio's games, in a corner; the player closes it with its ×.</summary>
public sealed class HouseCard : Overlay
{
    private Xna.Rectangle _card, _close;

    public void Hide() => Done = true;

    public override bool Covers(Vector2 pixel, in ViewLayout layout)
    {
        Place(layout);
        return Inside(_card, pixel);
    }

    private void Place(in ViewLayout layout)
    {
        _card = Box(layout, 620, 380, 560, 220);
        _close = Box(layout, 860, 300, 70, 70);
    }

    public override void Update(float seconds, in OverlayPointer pointer, in ViewLayout layout)
    {
        Place(layout);
        if (pointer.Released && Inside(_close, pointer.Position)) Done = true;
    }

    public override void Draw(GameRenderer r, in ViewLayout layout)
    {
        Place(layout);
        r.FillRectangle(_card, Rgba("#5B3A4A"));
        int edge = Math.Max(2, (int)(5 * layout.Scale));
        r.FillRectangle(new Xna.Rectangle(_card.X + edge, _card.Y + edge, _card.Width - 2 * edge, _card.Height - 2 * edge), Rgba("#FFF6E5"));
        r.DrawLabel("小小酸奶工厂", Center(Box(layout, 600, 340, 10, 10)), Px(layout, 54), Color.FromHex("#FF8FB1"));
        r.DrawLabel("更多好玩的，马上就来！", Center(Box(layout, 600, 420, 10, 10)), Px(layout, 36), Color.FromHex("#5B3A4A"));
        Button(r, layout, _close, "×", "#FFFFFF", false);
    }
}

/// <summary>
/// A check that a grown-up is there before the game leaves for a browser or mail program: the
/// button must be held for three seconds. Letting go early starts again; × cancels.
/// </summary>
public sealed class GrownUpCheck : Overlay
{
    public const float HoldSeconds = 3f;

    private readonly string _purpose;
    private readonly Action _confirmed;
    private float _held;
    private bool _holding;

    public GrownUpCheck(string purpose, Action confirmed)
    {
        _purpose = purpose;
        _confirmed = confirmed;
    }

    public float Held => _held;

    private static Xna.Rectangle HoldBox(in ViewLayout layout) => Box(layout, 0, 120, 520, 140);
    private static Xna.Rectangle CloseBox(in ViewLayout layout) => Box(layout, 430, -230, 90, 90);

    public override void Update(float seconds, in OverlayPointer pointer, in ViewLayout layout)
    {
        if (Done) return;
        if (pointer.Released && Inside(CloseBox(layout), pointer.Position)) { Done = true; return; }
        if (pointer.Pressed && Inside(HoldBox(layout), pointer.Position)) _holding = true;
        if (!pointer.Down || !Inside(HoldBox(layout), pointer.Position)) _holding = false;
        _held = _holding ? _held + seconds : 0f;
        if (_held >= HoldSeconds)
        {
            Done = true;
            _confirmed();
        }
    }

    public override void Draw(GameRenderer r, in ViewLayout layout)
    {
        r.FillRectangle(new Xna.Rectangle(0, 0, layout.WindowWidth, layout.WindowHeight), Rgba("#000000", 0.6f));
        var panel = Box(layout, 0, 0, 1000, 560);
        r.FillRectangle(panel, Rgba("#5B3A4A"));
        int edge = Math.Max(2, (int)(6 * layout.Scale));
        r.FillRectangle(new Xna.Rectangle(panel.X + edge, panel.Y + edge, panel.Width - 2 * edge, panel.Height - 2 * edge), Rgba("#FFF6E5"));
        r.DrawLabel("请家长帮忙", Center(Box(layout, 0, -170, 10, 10)), Px(layout, 60), Color.FromHex("#5B3A4A"));
        r.DrawLabel("Grown-ups: hold the button for 3 seconds", Center(Box(layout, 0, -90, 10, 10)), Px(layout, 34), Color.FromHex("#5B3A4A"));
        r.DrawLabel(_purpose, Center(Box(layout, 0, -30, 10, 10)), Px(layout, 30), Color.FromHex("#7FA7FF"));
        var hold = HoldBox(layout);
        Button(r, layout, hold, "按住 · Hold", "#FFE27A", _holding);
        r.FillRectangle(new Xna.Rectangle(hold.X, hold.Bottom + edge, (int)(hold.Width * Math.Clamp(_held / HoldSeconds, 0, 1)), 3 * edge), Rgba("#8FE3C8"));
        Button(r, layout, CloseBox(layout), "×", "#FFFFFF", false);
    }
}
