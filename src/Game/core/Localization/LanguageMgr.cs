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
    /// The starting language the program was asked for (the desktop's <c>--lang</c>); when set it
    /// wins over the scene's <see cref="CurrentLanguage"/>. Set it before the first scene is built.
    /// It is a launch option, so a new launch in the same process keeps it.
    /// </summary>
    public static Language? StartingLanguageOverride { get; set; }

    /// <summary>The language the first manager applies: the program's choice, else the scene's.</summary>
    public Language StartingLanguage => StartingLanguageOverride ?? CurrentLanguage;

    protected override void Awake()
    {
        if (!_isFirstTimeSetLanguage) return;
        if (StartingLanguage == Language.English) LanguageLocalization.SetLanguage("English", true);
        else LanguageLocalization.SetLanguage("Chinese", false);
        _isFirstTimeSetLanguage = false;
    }

    internal static void ResetForNewLaunch() => _isFirstTimeSetLanguage = true;
}
