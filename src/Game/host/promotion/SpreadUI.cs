using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The sound settings panel: three toggles (music, effects, voices), each on while its channel
/// sounds. Opening shows the stored state and changes nothing; a toggle flips its channel (and its
/// stored volume) and clicks.
/// </summary>
public sealed class SpreadUI : Behaviour
{
    /// <summary>The toggles and the dimmer behind the panel (set in the scene).</summary>
    public UIToggle? togBGM, togEffect, togVoice;
    public SceneObject? _goMask;

    protected override void Start()
    {
        var audio = AudioManager.Instance;
        // Only shows what is stored: a toggle is on while its channel is not muted.
        togBGM?.SetIsOnWithoutNotify(!audio.IsMuteBGM());
        togEffect?.SetIsOnWithoutNotify(audio.GetVolume(SoundChannelKind.Effects) > 0f);
        togVoice?.SetIsOnWithoutNotify(!audio.IsMuteVoice());
        togBGM?.OnValueChanged.AddListener(_ => OnClickBGM());
        togEffect?.OnValueChanged.AddListener(_ => OnClickEffect());
        togVoice?.OnValueChanged.AddListener(_ => OnClickVoice());
    }

    public void OnClickBGM()
    {
        AudioManager.Instance.OnClickBGM();
        AudioManager.Instance.PlayEffect("按钮", false);
    }

    public void OnClickEffect()
    {
        // The effect switch keeps its choice: the pause rule shares the effect mute, so the choice is the channel's level.
        var audio = AudioManager.Instance;
        audio.SetVolume(SoundChannelKind.Effects, audio.GetVolume(SoundChannelKind.Effects) > 0f ? 0f : 1f);
        audio.PlayEffect("按钮", false);
    }

    public void OnClickVoice()
    {
        AudioManager.Instance.OnClickVoice();
        AudioManager.Instance.PlayEffect("按钮", false);
    }

    /// <summary>Slides <paramref name="panel"/> in and shows the dimmer.</summary>
    public void Show(Transform panel)
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        panel.SceneObject.SetActive(true);
        Tween.Kill(panel);
        panel.DOLocalMoveY(0f, 0.5f).SetEase(Ease.OutBack);
        _goMask?.SetActive(true);
    }

    /// <summary>Slides <paramref name="panel"/> out and hides it and the dimmer.</summary>
    public void Close(Transform panel)
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        Tween.Kill(panel);
        panel.DOLocalMoveY(1300f, 0.5f);
        Invoke(() =>
        {
            panel.SceneObject.SetActive(false);
            _goMask?.SetActive(false);
        }, 0.5f);
    }
}
