using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Factory.Orders;

/// <summary>The orders station's tutorial: the first customer's fixed order, its tapping hints and guards.</summary>
public sealed partial class DispatchYogurtMgr
{
    /// <summary>The tutorial's fixed order, and the first tapping hint.</summary>
    public void TipsSetYogurtBubble()
    {
        ShowOrder(TutorialOrder.Yogurt, TutorialOrder.Biscuit, TutorialOrder.Fruit);
        Finger_Tips.InScene?.ShowFingerClick(YogurtHint);
    }

    /// <summary>The tutorial's next step after the right choice of a part.</summary>
    public void ShowTips(MessageEntity me)
    {
        if (me.Key == _origin1)
        {
            Finger_Tips.InScene?.ShowFingerClick(BiscuitHint);
            SetTips(1, BiscuitHint);
        }
        else if (me.Key == _origin2)
        {
            Finger_Tips.InScene?.ShowFingerClick(FruitHint);
            SetTips(2, FruitHint);
        }
        else if (me.Key == _origin3)
        {
            SetTips(3, Vector2.Zero);
            if (CurrentCup?.GetComponent<Collider2D>() is { } collider) collider.Enabled = true;
            foreach (var guard in _tipsCols) guard.SetActive(false);
        }
    }

    /// <summary>Guards the part just chosen, frees the next one and points at <paramref name="tipsPos"/> (none at the origin).</summary>
    public void SetTips(int index, Vector2 tipsPos)
    {
        if (index - 1 >= 0 && index - 1 < _tipsCols.Length) _tipsCols[index - 1].SetActive(true);
        if (index < _tipsCols.Length) _tipsCols[index].SetActive(false);
        if (tipsPos.LengthSquared() >= 1e-10f) Finger_Tips.InScene?.ShowFingerClick(tipsPos);
    }
}
