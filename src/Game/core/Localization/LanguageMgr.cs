using Yogurt.Engine;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// Applies the starting language once per run, when the first scene's manager wakes: English
/// loads its table and the subtitles, Chinese only its table. Later managers (other scenes, a
/// reloaded first scene) do nothing, so a language chosen in the panel stays.
/// </summary>
public sealed class LanguageMgr : Behaviour
{
    private static bool _isFirstTimeSetLanguage = true;

    /// <summary>The starting language (set in the scene).</summary>
    public Language CurrentLanguage { get; set; } = Language.Chinese;

    /// <summary>
    /// The language the first manager applies: the one the program was asked for at launch
    /// (<see cref="GameOptions.StartingLanguage"/>, the desktop's <c>--lang</c>), else the one a
    /// grown-up chose in the corner (<see cref="StartingLanguageChoice"/>), else the scene's.
    /// </summary>
    public Language StartingLanguage =>
        GameOptions.Of(GameRuntime.Current).StartingLanguage ?? StartingLanguageChoice.Stored ?? CurrentLanguage;

    protected override void Awake()
    {
        if (!_isFirstTimeSetLanguage) return;
        if (StartingLanguage == Language.English) LanguageLocalization.SetLanguage("English", true);
        else LanguageLocalization.SetLanguage("Chinese", false);
        _isFirstTimeSetLanguage = false;
    }

    [ResetForNewLaunch]
    internal static void ResetForNewLaunch() => _isFirstTimeSetLanguage = true;
}
