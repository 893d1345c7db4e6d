using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Factory.Ingredients;

/// <summary>
/// One step button of the ingredients panel: pressed, it makes itself non-interactable (every step
/// is taken once) and publishes "YogurtStepClick" with its <see cref="StepName"/> as the key.
/// </summary>
public sealed class YogurtStepCtrl : Behaviour
{
    /// <summary>The step the button stands for: "Step1_1", "Step1_2" or "Step1_3" (set in the scene).</summary>
    public string StepName = "";

    private UIButton? _btn;

    protected override void Start()
    {
        _btn = GetComponent<UIButton>();
        _btn?.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        if (_btn != null) _btn.Interactable = false;
        MessageCenter.DispatchMessage(GameEvents.YogurtStepClick, new MessageEntity(StepName));
    }
}
