using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The fan-out "more" menu: its button (or "UIMoreMgr_Display") opens the items out of the button
/// to their places and folds them back in; an optional mini-game button steps aside while it is open.
/// </summary>
public sealed class UIMoreMgr : Behaviour
{
    /// <summary>The fanned items and their open places (set in the scene).</summary>
    public List<Transform> _Items = new();
    public List<Transform> _trans = new();

    /// <summary>A mini-game button that steps aside while the fan is open (optional).</summary>
    public RectTransform? _goMiniGame;

    /// <summary>The menu's own button (set in the scene).</summary>
    public UIButton? _btn;

    private bool _isShow;
    private float _miniGamePosX;

    /// <summary>True while the fan is open.</summary>
    public bool IsOpen => _isShow;

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.UIMoreMgrDisplay, OnDisplay);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.UIMoreMgrDisplay, OnDisplay);

    protected override void Start()
    {
        if (_goMiniGame != null) _miniGamePosX = _goMiniGame.AnchoredPosition.X;
        foreach (var item in _Items)
        {
            item.LocalScale = Vector3.Zero;
            Touchable(item, false);
        }
        _btn?.OnClick.AddListener(Toggle);
    }

    private void OnDisplay(MessageEntity? msg)
    {
        Log.Info("UIMoreMgr_Display推荐小游戏功能");
        Toggle();
    }

    /// <summary>Opens the fan, or folds it.</summary>
    public void Toggle()
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        _isShow = !_isShow;
        for (int i = 0; i < _Items.Count; i++)
        {
            var item = _Items[i];
            Tween.Kill(item);
            // A folding item takes no taps while it shrinks back into the button.
            Touchable(item, _isShow);
            if (_isShow && i < _trans.Count)
            {
                item.DOLocalMove(_trans[i].LocalPosition, 0.2f);
                item.DOScale(Vector3.One, 0.5f);
            }
            else
            {
                item.DOLocalMove(Vector3.Zero, 0.2f);
                item.DOScale(Vector3.Zero, 0.3f);
            }
        }
        _goMiniGame?.DOAnchorPosX(_isShow ? -460f : _miniGamePosX, 0.2f);
    }

    private static void Touchable(Transform item, bool on)
    {
        if (item.SceneObject.GetComponent<UIImage>() is { } image) image.RaycastTarget = on;
    }
}
