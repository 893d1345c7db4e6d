using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;

namespace Yogurt.Game.Factory.Ingredients;

/// <summary>
/// The step panel of the ingredients station: it slides in from above with the three step
/// buttons, of which only one is ever enabled — the first at once, the second 6 s after the first
/// is pressed, the third 4 s after the second; 1 s after the third it slides out of view.
/// </summary>
/// <remarks>
/// The panel and its buttons are pictures in the world, hanging from the top right of the design
/// area on ropes that reach above any window, so the hint hand (drawn above the world's pictures) shows on them; the buttons the
/// finger presses are UI buttons kept over the pictures. Lifecycle: subscribes to "YogurtStepClick"
/// when created and unsubscribes when destroyed; collects the buttons (hierarchy order decides which
/// comes first) when it starts. Its waits are delayed actions of the scene.
/// </remarks>
public sealed class MakeYogurtUIMgr : Behaviour
{
    /// <summary>How far above its hanging place the panel is: in view, and out of view (world units; at least what takes it above the window's top).</summary>
    public const float ShownY = 0f, HiddenY = 10f;

    /// <summary>Seconds before the panel starts to move, and of its slide.</summary>
    public const float MoveDelay = 1f, MoveSeconds = 1.5f;

    /// <summary>Seconds after a press until the next button is enabled.</summary>
    public const float SecondButtonDelay = 6f, ThirdButtonDelay = 4f;

    /// <summary>The panel's size (world units) and the centre of the panel hanging in view: its top at the design area's top, its right edge 2.5 in from the area's.</summary>
    public static readonly Vector2 PanelSize = new(3.4f, 8.8f), HangingPlace = new(9.6f - 2.5f - 1.7f, 5.4f - 4.4f);

    // ---- set in the scene ----

    /// <summary>The panel picture holding the step buttons' pictures; it slides along its world y.</summary>
    public SceneObject? _goStep1;
    /// <summary>The UI object holding the step buttons, one over each picture.</summary>
    public SceneObject? _goButtons;

    private UIButton[] _step1Btns = [];
    private float _offset = HiddenY;

    /// <summary>The panel's buttons, in hierarchy order.</summary>
    public IReadOnlyList<UIButton> Buttons => _step1Btns;

    /// <summary>True while the panel hangs in view and is not moving (its buttons can be pointed at).</summary>
    public bool IsInPlace => _offset == ShownY && _goStep1 != null && !Tween.IsTweening(_goStep1.Transform);

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.YogurtStepClick, OnCookieStepClick);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.YogurtStepClick, OnCookieStepClick);

    protected override void Start()
    {
        _step1Btns = _goButtons?.GetComponentsInChildren<UIButton>(includeInactive: true).ToArray() ?? [];
        LateUpdate();
        SetStep1BtnState(0, 0f);
        Step1Move(ShownY);
    }

    /// <summary>After <paramref name="delayTime"/> s, enables button <paramref name="index"/> and disables every other.</summary>
    public void SetStep1BtnState(int index, float delayTime)
    {
        WaitToDoSomething.Instance.WaitForTimeToDo(delayTime, () =>
        {
            for (int i = 0; i < _step1Btns.Length; i++) _step1Btns[i].Interactable = i == index;
        }, this);
    }

    /// <summary>After 1 s, slides the panel to <paramref name="posY"/> above its hanging place over 1.5 s (out-back).</summary>
    public void Step1Move(float posY)
    {
        WaitToDoSomething.Instance.WaitForTimeToDo(MoveDelay, () =>
        {
            _offset = posY;
            _goStep1?.Transform.DOMoveY(HangingPlace.Y + Offset(posY), MoveSeconds).SetEase(Ease.OutBack);
        }, this);
    }

    // Put away, the panel waits above whatever the window shows (a tall window shows more above).
    protected override void LateUpdate()
    {
        if (_goStep1 == null || Tween.IsTweening(_goStep1.Transform)) return;
        var place = new Vector3(HangingPlace.X, HangingPlace.Y + Offset(_offset), 0f);
        if (Vector3.DistanceSquared(place, _goStep1.Transform.Position) > 1e-6f) _goStep1.Transform.Position = place;
    }

    private static float Offset(float posY)
    {
        if (posY <= ShownY) return posY;
        float viewTop = Camera.Main is { IsActiveAndEnabled: true } camera ? camera.WorldView.YMax : 5.4f;
        return MathF.Max(posY, viewTop + 0.5f - (HangingPlace.Y - PanelSize.Y / 2f));
    }

    private void OnCookieStepClick(MessageEntity? me)
    {
        switch (me?.Key)
        {
            case YogurtStepMgr.Step1: SetStep1BtnState(1, SecondButtonDelay); break;
            case YogurtStepMgr.Step2: SetStep1BtnState(2, ThirdButtonDelay); break;
            case YogurtStepMgr.Step3: Step1Move(HiddenY); break;
        }
    }
}
