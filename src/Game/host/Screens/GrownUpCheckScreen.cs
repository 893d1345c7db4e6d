using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Host.Screens;

/// <summary>
/// A check that a grown-up is there before the game leaves for a browser or mail program: the
/// hold button must be held for three seconds (letting go or sliding off starts again); the close
/// button or the back key cancels. Modal.
/// </summary>
public sealed class GrownUpCheckScreen : HostScreen
{
    public const float HoldSeconds = 3f;
    public const string CanvasName = "HostGrownUpCheck", PanelSprite = "Host/家长面板", HoldSprite = "Host/按住按钮";

    private Action? _confirmed;
    private HoldButton? _hold;
    private UIImage? _bar;
    private float _held;

    public float Held => _held;

    public override bool IsModal => true;

    /// <summary>Opens the check; <paramref name="purposeKey"/> names what it is for (a language-table key).</summary>
    public static GrownUpCheckScreen Show(string purposeKey, Action confirmed)
    {
        var canvas = MakeCanvas(CanvasName);
        var root = Make.Stretch("GrownUpCheck", canvas.Transform);
        Make.Mask("Dim", root, new Color(0.36f, 0.23f, 0.29f, 0.6f));
        var panel = Make.Image("Panel", root, PanelSprite, Vector2.Zero);
        var screen = root.SceneObject.AddComponent<GrownUpCheckScreen>(s => s._confirmed = confirmed);
        Make.Text("Title", panel.Transform, Text(HostScreenTexts.GrownUpTitle), new Vector2(0, 200), new Vector2(760, 100), 64);
        Make.Text("How", panel.Transform, Text(HostScreenTexts.GrownUpHow), new Vector2(0, 100), new Vector2(860, 80), 38);
        Make.Text("Purpose", panel.Transform, Text(purposeKey), new Vector2(0, 30), new Vector2(860, 70), 36, Color.FromHex("#5F86E0"));
        var hold = Make.Image("BtnHold", panel.Transform, HoldSprite, new Vector2(0, -110));
        screen._hold = hold.SceneObject.AddComponent<HoldButton>();
        Make.Text("Label", hold.Transform, Text(HostScreenTexts.Hold), new Vector2(50, 0), new Vector2(380, 120), 56);
        Make.Image("Track", panel.Transform, RewardedVideoScreen.TrackSprite, new Vector2(0, -230), new Vector2(520, 36));
        screen._bar = Make.Image("Bar", panel.Transform, RewardedVideoScreen.BarSprite, new Vector2(0, -230), new Vector2(520, 36));
        screen._bar.Type = UIImageType.Filled;
        screen._bar.FillMethod = FillMethod.Horizontal;
        screen._bar.FillAmount = 0f;
        MakeClose(panel.Transform, new Vector2(440, 240), screen.Close);
        screen.AnswerBackKey(BackPriority.Dialog);
        return screen;
    }

    protected override void Update()
    {
        if (IsClosed || _hold == null) return;
        _held = _hold.Holding ? _held + Time.UnscaledDeltaTime : 0f;
        if (_bar != null) _bar.FillAmount = Math.Clamp(_held / HoldSeconds, 0f, 1f);
        if (_held < HoldSeconds) return;
        var confirmed = _confirmed;
        _confirmed = null;
        Close();
        confirmed?.Invoke();
    }
}

/// <summary>A button that tells whether it is being held down (pressed on it and not let go or slid off).</summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public bool Holding { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Holding = true;

    public void OnPointerUp(PointerEventData eventData) => Holding = false;

    public void OnPointerExit(PointerEventData eventData) => Holding = false;

    protected override void OnDisable() => Holding = false;
}
