using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Factory.Orders;

/// <summary>The orders station's customer flow: a customer walks up, orders in a bubble, gets an empty cup to fill, goes, and the next one comes.</summary>
public sealed partial class DispatchYogurtMgr
{
    /// <summary>The next customer walks in from the side; 3.5 s later it turns to order.</summary>
    public void CreateRoleSide()
    {
        if (_roleSides.Length == 0) return;
        if (_roleIndexList.Count >= _roleSides.Length) _roleIndexList.Clear();
        var random = GameRuntime.Current.Random;
        do _curRoleIndex = random.Range(0, _roleSides.Length);
        while (_roleIndexList.Contains(_curRoleIndex));
        _roleIndexList.Add(_curRoleIndex);

        var start = _roleSidePos?.Transform.Position ?? Vector3.Zero;
        _curRoleSide = SceneObject.Instantiate(_roleSides[_curRoleIndex], start, Vector3.Zero);
        _roleSideBone = _curRoleSide.GetComponentInChildren<SkeletonAnimation>();
        if (_roleSideBone != null)
        {
            _roleSideBone.FlipX = true;
            _roleSideBone.Play(WalkAnimation, -1);
        }
        AudioManager.Instance.PlayEffect(WalkEffect, false);
        _curRoleSide.Transform.DOMoveX(WalkEndX, 4f);
        WaitToDoSomething.Instance.WaitForTimeToDo(3.5f, () =>
        {
            if (_curRoleSide != null) SceneObject.Destroy(_curRoleSide);
            _curRoleSide = null;
            CreateRole();
        }, this);
    }

    /// <summary>The customer stands at the counter and orders; a second later the bubble, the empty cup and the choices.</summary>
    public void CreateRole()
    {
        var at = _rolePos?.Transform.Position ?? Vector3.Zero;
        _curRole = SceneObject.Instantiate(_roles[_curRoleIndex], at, Vector3.Zero);
        _roleBone = _curRole.GetComponentInChildren<SkeletonAnimation>();
        if (_roleBone != null)
        {
            _roleBone.OnComplete += OnRoleAnimFinish;
            _roleBone.Play(OrderAnimation, -1);
        }
        VoiceManager.Instance?.PlayVoices(OrderVoice);
        WaitToDoSomething.Instance.WaitForTimeToDo(1f, () =>
        {
            if (_isTips) TipsSetYogurtBubble();
            else SetYogurtBubble();
            CreateEmptyYogurt();
            _ctrl?.SetActive(true);
        }, this);
    }

    /// <summary>A random order: yogurt, biscuit and fruit, each 1 to 3.</summary>
    public void SetYogurtBubble()
    {
        var random = GameRuntime.Current.Random;
        int yogurt = random.Range(1, 4), biscuit = random.Range(1, 4), fruit = random.Range(1, 4);
        ShowOrder(YogurtPart + yogurt, BiscuitPart + biscuit, FruitPart + fruit);
    }

    private void ShowOrder(string yogurt, string biscuit, string fruit)
    {
        _origin1 = yogurt;
        _origin2 = biscuit;
        _origin3 = fruit;
        _curBubbleItem = SceneObject.Instantiate(_preYogurt!, BubbleItemPos, Vector3.Zero);
        _curBubbleItem.GetComponent<DispatchYogurt>()?.SetAll(_origin1, _origin2, _origin3);
        if (_curBubbleItem.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        _bubble?.SetActive(true);
    }

    /// <summary>An empty cup at its place; in the tutorial it cannot be dragged yet and the guards steer the taps.</summary>
    public void CreateEmptyYogurt()
    {
        _curYogurt = SceneObject.Instantiate(_preYogurt!, _preYogurtPos, Vector3.Zero);
        if (!_isTips) return;
        if (_curYogurt.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        for (int i = 1; i < _tipsCols.Length; i++) _tipsCols[i].SetActive(true);
    }

    /// <summary>Customer animations that lead on: the happy hop to the reaching out, the reaching out to the heart, the arms back to idle.</summary>
    public void OnRoleAnimFinish(string animationName)
    {
        var reward = CurrentRole?.GetComponent<RoleReward>();
        switch (animationName)
        {
            case HappyAnimation:
                // The tutorial customer owes no heart: it just stays happy.
                if (reward is { IsOwed: true }) _roleBone?.Play(ReachAnimation, 1);
                else _roleBone?.Play(IdleAnimation, -1);
                break;
            case ReachAnimation:
                _roleBone?.Play(ReachIdleAnimation, -1);
                GiveReward();
                break;
            case ArmsDownAnimation:
                _roleBone?.Play(IdleAnimation, -1);
                break;
        }
    }

    /// <summary>Hides the bubble and removes its cup picture.</summary>
    public void HideBubble()
    {
        _bubble?.SetActive(false);
        if (_curBubbleItem != null) SceneObject.Destroy(_curBubbleItem);
        _curBubbleItem = null;
    }

    /// <summary>The next customer: the tutorial is over, the counter is cleared, a new customer walks in.</summary>
    public void Continue()
    {
        _isTips = false;
        _ctrl?.SetActive(false);
        if (_curRole != null) SceneObject.Destroy(_curRole);
        _curRole = null;
        _roleBone = null;
        _temp1 = _temp2 = _temp3 = null;
        HideBubble();
        _isShowFinger = false;
        CreateRoleSide();
    }
}
