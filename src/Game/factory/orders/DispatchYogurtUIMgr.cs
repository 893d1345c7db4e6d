using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Orders;

/// <summary>
/// The heart row: each "GetReward" lights the next of its three hearts with a little bounce; a
/// reward after the third changes nothing.
/// </summary>
public sealed class DispatchYogurtUIMgr : Behaviour
{
    /// <summary>The picture of a lit heart.</summary>
    public const string RedHeart = "分派食品/UI/心红色";

    // ---- set in the scene ----

    /// <summary>The three hearts, left to right.</summary>
    public UIImage[] _imgArr = [];

    private int _index;

    /// <summary>Hearts lit so far.</summary>
    public int Lit => _index;

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.GetReward, OnGetReward);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.GetReward, OnGetReward);

    /// <summary>Where the next heart to light shows, in world units (the flying heart aims there).</summary>
    public Vector3? NextHeartWorld()
    {
        if (_index >= _imgArr.Length || Camera.Main is not { } camera) return null;
        var rect = (RectTransform)_imgArr[_index].Transform;
        if (Canvas.Of(rect) is not { } canvas) return null;
        var centre = (new Vector2(0.5f, 0.5f) - rect.Pivot) * rect.Size;
        var screen = canvas.CanvasToScreenPoint(Vector2.Transform(centre, canvas.ToCanvas(rect)));
        var world = camera.ScreenToWorldOnPlane(screen);
        return new Vector3(world.X, world.Y, 0f);
    }

    private void OnGetReward(MessageEntity? msgEntity)
    {
        if (_index >= _imgArr.Length) return;
        var heart = _imgArr[_index];
        heart.Sprite = Resources.LoadSprite(RedHeart);
        StandardPunch.Play(heart.Transform);
        _index++;
    }
}
