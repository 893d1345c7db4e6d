using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Touch;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Orders;

/// <summary>
/// The choice panel's taps (on the panel object, shown while a customer orders): a tap on a choice
/// bounces it, clicks, names a yogurt's flavour aloud and publishes "YogurtItemClick" with the
/// choice's name; a tap on a character with a skeleton makes it wiggle ("Click", then "Idle"). Taps
/// on panels, on the cup, on the bubble picture and on the tutorial's guards are no choice; a choice
/// under a guard wobbles.
/// </summary>
/// <remarks>One tap at a time: the next is taken 0.3 s after a choice, or when the wiggle ends.</remarks>
public sealed class DispatchYogurtCtrl : Behaviour
{
    /// <summary>Tag of the tutorial's guards: taps on them are refused.</summary>
    public const string GuardTag = "TipsCol";

    /// <summary>Effects of a choice and of a character's wiggle.</summary>
    public const string ChoiceEffect = "点击音效2", CharacterEffect = "通用动作1";

    /// <summary>Animations of a tapped character.</summary>
    public const string ClickAnimation = "Click", IdleAnimation = "Idle";

    /// <summary>The flavour each yogurt choice names aloud.</summary>
    public static readonly IReadOnlyDictionary<string, string> FlavourVoices = new Dictionary<string, string>
    {
        ["酸奶1"] = "蓝莓口味",
        ["酸奶2"] = "草莓口味",
        ["酸奶3"] = "香蕉口味",
    };

    // World pointer events skip this layer: the delivery zone lives there and is no choice.
    private const int TapLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    private bool _isClick;
    private Action? _takeTaps;
    private readonly List<Collider2D> _under = new();

    // Apart from Update: a lambda capturing the skeleton there would make its closure every frame.
    private void Wiggle(SkeletonAnimation bone)
    {
        bone.Play(ClickAnimation, 1);
        AudioManager.Instance.PlayEffect(CharacterEffect, false);
        WaitToDoSomething.Instance.WaitForTimeToDo(bone.GetDuration(ClickAnimation), () =>
        {
            bone.Play(IdleAnimation, -1);
            _isClick = false;
        }, this);
    }

    // The choice beneath a guard: a plain sprite (no skeleton), neither the guard nor the cup.
    private SceneObject? ChoiceUnder(Vector2 point)
    {
        Physics2D.OverlapPointAll(point, _under, TapLayers);
        foreach (var c in _under)
        {
            var o = c.SceneObject;
            if (o.Tag != GuardTag && !o.Name.Contains("Clone", StringComparison.Ordinal) && o.GetComponent<SkeletonAnimation>() == null) return o;
        }
        return null;
    }

    /// <summary>True while a tap is being handled.</summary>
    public bool IsHandlingTap => _isClick;

    protected override void OnEnable() => _isClick = false;

    protected override void Update()
    {
        // A press on the panels is the UI's: the engine does not show it here.
        if (_isClick || !Input.GetMouseButtonDown(0) || ScenePointer.OnPlane() is not { } point) return;
        var hit = Physics2D.OverlapPoint(point, TapLayers);
        if (hit == null) return;

        _isClick = true;
        var touched = hit.SceneObject;
        if (touched.GetComponent<SkeletonAnimation>() is { } bone)
        {
            Wiggle(bone);
            return;
        }
        if (touched.Tag == GuardTag)
        {
            // Not this part yet (the tutorial): the choice under the veil wobbles.
            if (ChoiceUnder(point) is { } veiled) WrongTapWobble.Play(veiled.Transform);
            _isClick = false;
            return;
        }
        if (touched.Name.Contains("Clone", StringComparison.Ordinal))
        {
            _isClick = false;
            return;
        }

        StandardPunch.Play(touched.Transform);
        AudioManager.Instance.PlayEffect(ChoiceEffect, false);
        WaitToDoSomething.Instance.WaitForTimeToDo(0.3f, _takeTaps ??= () => _isClick = false, this);
        if (FlavourVoices.TryGetValue(touched.Name, out var flavour)) VoiceManager.Instance?.PlayVoices(flavour);
        MessageCenter.DispatchMessage(GameEvents.YogurtItemClick, new MessageEntity(touched.Name));
    }
}
