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
/// Lifecycle: subscribes to "YogurtStepClick" when created and unsubscribes when destroyed; collects
/// the panel's buttons (hierarchy order decides which comes first) when it starts. Its waits are
/// delayed actions of the scene.
/// </remarks>
public sealed class MakeYogurtUIMgr : Behaviour
{
    /// <summary>Anchored y of the panel in view, and out of view above the screen.</summary>
    public const float ShownY = 0f, HiddenY = 1000f;

    /// <summary>Seconds before the panel starts to move, and of its slide.</summary>
    public const float MoveDelay = 1f, MoveSeconds = 1.5f;

    /// <summary>Seconds after a press until the next button is enabled.</summary>
    public const float SecondButtonDelay = 6f, ThirdButtonDelay = 4f;

    // ---- set in the scene ----

    /// <summary>The panel holding the step buttons; its anchored y slides it in and out.</summary>
    public SceneObject? _goStep1;

    private UIButton[] _step1Btns = [];

    /// <summary>The panel's buttons, in hierarchy order.</summary>
    public IReadOnlyList<UIButton> Buttons => _step1Btns;

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.YogurtStepClick, OnCookieStepClick);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.YogurtStepClick, OnCookieStepClick);

    protected override void Start()
    {
        _step1Btns = _goStep1?.GetComponentsInChildren<UIButton>(includeInactive: true).ToArray() ?? [];
        SetStep1BtnState(0, 0f);
        Step1Move(ShownY);
    }

    /// <summary>After <paramref name="delayTime"/> s, enables button <paramref name="index"/> (and whitens it) and disables every other.</summary>
    public void SetStep1BtnState(int index, float delayTime)
    {
        WaitToDoSomething.Instance.WaitForTimeToDo(delayTime, () =>
        {
            for (int i = 0; i < _step1Btns.Length; i++)
            {
                var button = _step1Btns[i];
                if (i == index)
                {
                    button.Interactable = true;
                    if (button.TargetGraphic != null) button.TargetGraphic.Color = Color.White;
                }
                else button.Interactable = false;
            }
        }, this);
    }

    /// <summary>After 1 s, slides the panel to anchored y <paramref name="posY"/> over 1.5 s (out-back).</summary>
    public void Step1Move(float posY)
    {
        WaitToDoSomething.Instance.WaitForTimeToDo(MoveDelay, () =>
        {
            if (_goStep1?.Transform is RectTransform rect) rect.DOAnchorPosY(posY, MoveSeconds).SetEase(Ease.OutBack);
        }, this);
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
