using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Shell.Station;

/// <summary>
/// The services every scene needs for the run: the language manager (it applies the starting
/// language when the launch's first scene wakes), the voice player and the playing child's diary. The title screen brings
/// them first; a station or the station select opened on its own (a test, the desktop's
/// <c>--scene</c>) brings them itself. A later copy does nothing or removes itself when it wakes.
/// </summary>
public static class RunServices
{
    /// <summary>Places the language manager (with the scene's starting language), the voice player and the play diary.</summary>
    public static void Place(Language startingLanguage = Language.Chinese)
    {
        new SceneObject(nameof(LanguageMgr)).AddComponent<LanguageMgr>(m => m.CurrentLanguage = startingLanguage);
        var voices = new SceneObject(nameof(VoiceManager));
        voices.AddComponent<AudioSource>();
        voices.AddComponent<VoiceManager>();
        Children.PlayDiary.Place();
        Access.KeyboardPlay.Place();
    }
}
