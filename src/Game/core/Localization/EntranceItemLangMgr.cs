using Yogurt.Engine;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// The entry scene's language switch: shows the pieces of the current language, hides the others,
/// and mutes the Chinese voice lines in English (unmutes them in Chinese). The mute stays until the
/// next such switch starts, across scene loads.
/// </summary>
public sealed class EntranceItemLangMgr : Behaviour
{
    /// <summary>Pieces shown only in Chinese / only in English (set in the scene).</summary>
    public List<SceneObject> CNItems = new();
    public List<SceneObject> ENGItems = new();

    protected override void Start()
    {
        bool chinese = LanguageLocalization.IsChinese;
        foreach (var item in CNItems) item?.SetActive(chinese);
        foreach (var item in ENGItems) item?.SetActive(!chinese);
        VoiceManager.Instance?.ChangeVoiceMuteState(!chinese);
    }
}
