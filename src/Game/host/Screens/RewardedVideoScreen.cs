using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Host.Screens;

/// <summary>
/// The rewarded "video": a short clip of dancing cups with a countdown and a progress bar. Watched
/// to the end it reports success; closed early (its close button, the back key, or the scene
/// left) it reports failure. Modal: the game beneath gets no taps.
/// </summary>
public sealed class RewardedVideoScreen : HostScreen
{
    public const float Length = 5f;
    public const string CanvasName = "HostVideo", PictureSprite = "Host/视频画面", TrackSprite = "Host/进度底", BarSprite = "Host/进度条";
    public static readonly string[] CupSprites = ["Host/视频杯_草莓", "Host/视频杯_香蕉"];

    private Action<bool>? _finished;
    private float _elapsed;
    private UIImage? _bar;
    private UIText? _countdown;
    private readonly List<RectTransform> _cups = new();

    public float Elapsed => _elapsed;

    public override bool IsModal => true;

    /// <summary>Starts the video over the current scene; <paramref name="finished"/> hears whether it was watched.</summary>
    public static RewardedVideoScreen Show(Action<bool> finished)
    {
        var canvas = MakeCanvas(CanvasName);
        var root = Make.Stretch("Video", canvas.Transform);
        Make.Mask("Dim", root, new Color(0.1f, 0.06f, 0.08f, 0.85f));
        var picture = Make.Image("Picture", root, PictureSprite, Vector2.Zero);
        var screen = root.SceneObject.AddComponent<RewardedVideoScreen>(s => s._finished = finished);
        for (int i = 0; i < 6; i++)
            screen._cups.Add(Make.Image("Cup" + i, picture.Transform, CupSprites[i % 2], new Vector2(-600 + i * 240, -120)).RectTransform!);
        Make.Text("Title", picture.Transform, Text(HostScreenTexts.VideoTitle), new Vector2(0, 210), new Vector2(1000, 100), 60);
        Make.Image("Track", picture.Transform, TrackSprite, new Vector2(0, -340), new Vector2(1300, 36));
        screen._bar = Make.Image("Bar", picture.Transform, BarSprite, new Vector2(0, -340), new Vector2(1300, 36));
        screen._bar.Type = UIImageType.Filled;
        screen._bar.FillMethod = FillMethod.Horizontal;
        screen._bar.FillAmount = 0f;
        screen._countdown = Make.Text("Countdown", picture.Transform, "", new Vector2(-640, 340), new Vector2(160, 120), 72, Color.FromHex("#5B3A4A"));
        MakeClose(picture.Transform, new Vector2(660, 330), screen.Close);
        screen.AnswerBackKey(BackPriority.Dialog);
        screen.Tick(0f);
        return screen;
    }

    protected override void Update()
    {
        if (IsClosed) return;
        Tick(Time.UnscaledDeltaTime);
        if (_elapsed >= Length) Finish(true);
    }

    private void Tick(float seconds)
    {
        _elapsed += seconds;
        if (_bar != null) _bar.FillAmount = Math.Clamp(_elapsed / Length, 0f, 1f);
        if (_countdown != null)
        {
            int left = Math.Max(0, (int)MathF.Ceiling(Length - _elapsed));
            string text = left.ToString(CultureInfo.InvariantCulture);
            if (_countdown.Text != text) _countdown.Text = text;
        }
        // The cups bob and sway so the screen visibly plays.
        for (int i = 0; i < _cups.Count; i++)
        {
            float phase = _elapsed * 1.6f + i * 1.1f;
            _cups[i].AnchoredPosition = new Vector2(-600 + i * 240 + 30 * MathF.Sin(phase * 0.7f), -100 + 60 * MathF.Sin(phase));
        }
    }

    private void Finish(bool watched)
    {
        var finished = _finished;
        _finished = null;
        finished?.Invoke(watched);
        Close();
    }

    protected override void OnClosing()
    {
        // Closed before the end: not watched.
        var finished = _finished;
        _finished = null;
        finished?.Invoke(false);
    }
}
