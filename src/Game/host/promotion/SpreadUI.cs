using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The child's sound panel: three toggles (music, effects, voices), each on while its channel
/// sounds. A toggle mutes its channel or brings it back at the volume a grown-up set in the
/// grown-ups' corner, never louder; a channel the grown-up turned right down stays off and its
/// toggle does nothing. Opening shows the stored state and changes nothing.
/// </summary>
public sealed class SpreadUI : Behaviour
{
    /// <summary>The toggles and the dimmer behind the panel (set in the scene).</summary>
    public UIToggle? togBGM, togEffect, togVoice;
    public SceneObject? _goMask;

    protected override void Start()
    {
        ShowState();
        togBGM?.OnValueChanged.AddListener(_ => OnClickBGM());
        togEffect?.OnValueChanged.AddListener(_ => OnClickEffect());
        togVoice?.OnValueChanged.AddListener(_ => OnClickVoice());
    }

    public void OnClickBGM() => Flip(SoundChannelKind.Music);

    public void OnClickEffect() => Flip(SoundChannelKind.Effects);

    public void OnClickVoice() => Flip(SoundChannelKind.Voices);

    private void Flip(SoundChannelKind channel)
    {
        var audio = AudioManager.Instance;
        if (audio.Ceiling(channel) > 0f) audio.SetToggleMuted(channel, audio.Sounds(channel));
        ShowState();
        audio.PlayEffect("按钮", false);
    }

    // Each toggle shows whether its channel is heard (a grown-up's 0 shows it off).
    private void ShowState()
    {
        var audio = AudioManager.Instance;
        togBGM?.SetIsOnWithoutNotify(audio.Sounds(SoundChannelKind.Music));
        togEffect?.SetIsOnWithoutNotify(audio.Sounds(SoundChannelKind.Effects));
        togVoice?.SetIsOnWithoutNotify(audio.Sounds(SoundChannelKind.Voices));
    }

    /// <summary>Slides <paramref name="panel"/> in and shows the dimmer.</summary>
    public void Show(Transform panel)
    {
        ShowState();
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
