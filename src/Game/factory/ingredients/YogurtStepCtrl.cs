using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Ingredients;

/// <summary>
/// One step button of the ingredients panel: pressed, it makes itself non-interactable (every step
/// is taken once) and publishes "YogurtStepClick" with its <see cref="StepName"/> as the key. A press
/// on it while it cannot be pressed (not its turn yet, or already taken) makes it wobble.
/// </summary>
public sealed class YogurtStepCtrl : Behaviour, IPointerDownHandler
{
    /// <summary>The step the button stands for: "Step1_1", "Step1_2" or "Step1_3" (set in the scene).</summary>
    public string StepName = "";

    /// <summary>The button's picture, which wobbles for a press out of turn (set in the scene; null: the button itself).</summary>
    public Transform? Picture;

    private UIButton? _btn;

    protected override void Start()
    {
        _btn = GetComponent<UIButton>();
        _btn?.OnClick.AddListener(OnClick);
    }

    // The press comes before the click, so a button that is pressed right is still interactable here.
    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (_btn is { Interactable: false }) WrongTapWobble.Play(Picture ?? Transform);
    }

    private void OnClick()
    {
        if (_btn != null) _btn.Interactable = false;
        MessageCenter.DispatchMessage(GameEvents.YogurtStepClick, new MessageEntity(StepName));
    }
}
