using Yogurt.Engine;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// The language panel: two toggles, Chinese and English. Switching reloads the scene at once, so
/// everything in it is made again in the new language; choosing the language already in use does
/// nothing. Its pictures with writing (<see cref="_imgs"/>) take the current language's versions.
/// </summary>
public sealed class UI_LanguageMgr : Behaviour
{
    /// <summary>UI images whose pictures carry writing; each is named after its picture (set in the scene).</summary>
    public List<UIImage> _imgs = new();

    /// <summary>The Chinese and the English toggle (set in the scene).</summary>
    public UIToggle? _togCN, _togENG;

    protected override void Start()
    {
        foreach (var image in _imgs)
        {
            if (image == null) continue;
            image.Sprite = LanguageLocalization.GetImg(image.SceneObject.Name);
            image.SetNativeSize();
        }
        // The current language's toggle goes on before the listeners are added: it is no switch.
        var current = LanguageLocalization.IsChinese ? _togCN : _togENG;
        if (current != null) current.IsOn = true;
        _togCN?.OnValueChanged.AddListener(on => { if (on) SetChinese(); });
        _togENG?.OnValueChanged.AddListener(on => { if (on) SetEnglish(); });
    }

    /// <summary>Switches to Chinese and reloads the scene (the English subtitles stay loaded).</summary>
    public void SetChinese()
    {
        if (LanguageLocalization.IsChinese) return;
        LanguageLocalization.SetLanguage("Chinese", false);
        Scenes.Reload();
    }

    /// <summary>Switches to English (with its subtitles) and reloads the scene.</summary>
    public void SetEnglish()
    {
        if (!LanguageLocalization.IsChinese) return;
        LanguageLocalization.SetLanguage("English", true);
        Scenes.Reload();
    }
}
