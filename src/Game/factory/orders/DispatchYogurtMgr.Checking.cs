using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Factory.Orders;

/// <summary>The orders station's checking: the child's choices, and the delivered cup against the order.</summary>
public sealed partial class DispatchYogurtMgr
{
    private void OnYogurtItemClick(MessageEntity? me)
    {
        var key = me?.Key;
        // Between a delivery and the next customer there is no cup: a choice changes nothing (nor
        // could it make an absent cup "match" and call for a drag).
        var cup = CurrentCup?.GetComponent<DispatchYogurt>();
        if (key == null || cup == null) return;
        if (key.Contains(YogurtPart, StringComparison.Ordinal))
        {
            cup.SetYogurt(key);
            _temp1 = key;
        }
        if (key.Contains(BiscuitPart, StringComparison.Ordinal))
        {
            cup.SetFruit(key);
            _temp2 = key;
        }
        if (key.Contains(FruitPart, StringComparison.Ordinal))
        {
            cup.SetCookie(key);
            _temp3 = key;
        }
        if (_isTips) ShowTips(me!);
    }

    private void OnFinishYogurt(MessageEntity? msgEntity)
    {
        var reward = CurrentRole?.GetComponent<RoleReward>();
        if (_temp1 == _origin1 && _temp2 == _origin2 && _temp3 == _origin3)
        {
            Log.Info("全部选择正确");
            AudioManager.Instance.PlayEffect(RightEffect, false);
            VoiceManager.Instance?.PlayVoices(RightVoice);
            if (_isTips)
            {
                _delayTime = TutorialDelay;
                _roleBone?.Play(HappyAnimation, -1);
            }
            else
            {
                reward?.Owe();
                _roleBone?.Play(HappyAnimation, 1);
                _delayTime = RightDelay;
                _rewardCount++;
            }
        }
        else
        {
            Log.Info("选择错误");
            AudioManager.Instance.PlayEffect(WrongEffect, false);
            VoiceManager.Instance?.PlayVoices(WrongVoice);
            _roleBone?.Play(SadAnimation, -1);
            _delayTime = WrongDelay;
        }
        WaitToDoSomething.Instance.WaitForTimeToDo(_delayTime, AfterDelivery, this);
    }

    // The wait after a delivery is over: the next customer, or the end after the third heart. A heart
    // still on its way holds the customer (and so itself) until it has arrived.
    private void AfterDelivery()
    {
        if (CurrentRole?.GetComponent<RoleReward>() is { IsPending: true })
        {
            _continueWhenLanded = true;
            return;
        }
        if (_roleIndexList.Count >= _roleSides.Length) _roleIndexList.Clear();
        if (_rewardCount < HeartsToWin) Continue();
        else if (!_isOver)
        {
            _isOver = true;
            WaitToDoSomething.Instance.WaitForTimeToDo(EndDelay, PublishGameOver, this);
        }
    }
}
