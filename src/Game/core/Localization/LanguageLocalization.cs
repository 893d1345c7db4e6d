using Yogurt.Engine;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// The current language and its tables, for the whole run. The language changes only through
/// <see cref="SetLanguage"/>: once by the first scene's <see cref="LanguageMgr"/>, then on every
/// switch in the language panel (which reloads the scene so everything is made again in the new
/// language). The texts and subtitles are the areas' words files, merged (<see cref="GameWords"/>).
/// </summary>
public static class LanguageLocalization
{
    /// <summary>Resource paths of the per-language sprite folders.</summary>
    public const string CNSprite = "LanguageLocalization/Sprites/CNSprite",
        ENGSprite = "LanguageLocalization/Sprites/ENGSprite";

    private static IReadOnlyDictionary<string, string> _languageDict = new Dictionary<string, string>(StringComparer.Ordinal);
    private static IReadOnlyDictionary<string, string>? _subtitleDict;

    /// <summary>The current language; false until a language is set.</summary>
    public static bool IsChinese { get; private set; }

    /// <summary>The current language as the enumeration.</summary>
    public static Language Current => IsChinese ? Language.Chinese : Language.English;

    /// <summary>True once the subtitle table has been loaded in this run.</summary>
    public static bool SubtitlesLoaded => _subtitleDict != null;

    /// <summary>
    /// Sets the language ("Chinese", anything else is English), takes its texts and, if asked, the
    /// subtitles too. Subtitles loaded before stay loaded. A fault in the words files is reported.
    /// </summary>
    public static void SetLanguage(string lang, bool loadSubtitle)
    {
        IsChinese = lang == "Chinese";
        var words = GameWords.Current;
        foreach (var problem in words.Problems) Log.Warning("Words: " + problem);
        _languageDict = words.Texts(Current);
        // Every text drawn from it would be blank: said, not left to be noticed.
        if (_languageDict.Count == 0) Log.Warning($"The words files hold no {Current} texts: every text of the game shows blank.");
        if (loadSubtitle) LoadSubtitle();
    }

    /// <summary>Takes the subtitles (again).</summary>
    public static void LoadSubtitle() => _subtitleDict = GameWords.Current.Subtitles;

    /// <summary>The text of a key in the current language, or null when the key is absent or the table has none.</summary>
    public static string? GetLanguage(string? key) => key == null ? null : _languageDict.GetValueOrDefault(key);

    /// <summary>The subtitle of a key, or null when the key is absent, not there, or no subtitles were loaded.</summary>
    public static string? GetSubtitle(string? key) => key == null ? null : _subtitleDict?.GetValueOrDefault(key);

    /// <summary>The sprite folder of the current language.</summary>
    public static string SpriteFolder => IsChinese ? CNSprite : ENGSprite;

    /// <summary>Resource path of a picture with writing in the current language.</summary>
    public static string SpritePath(string name) => SpriteFolder + "/" + name;

    /// <summary>Resource path of a UI picture with writing (the UI sub-folder) in the current language.</summary>
    public static string ImgPath(string name) => SpriteFolder + "/UI/" + name;

    /// <summary>The picture with writing named <paramref name="name"/> in the current language, or null (logged) if there is none.</summary>
    public static Sprite? GetSprite(string name) => Resources.Root.LoadSprite(SpritePath(name));

    /// <summary>The UI picture with writing named <paramref name="name"/> in the current language, or null (logged) if there is none.</summary>
    public static Sprite? GetImg(string name) => Resources.Root.LoadSprite(ImgPath(name));

    /// <summary>Back to the state of a new launch: no language set, no tables.</summary>
    [ResetForNewLaunch]
    internal static void ResetForNewLaunch()
    {
        IsChinese = false;
        _languageDict = new Dictionary<string, string>(StringComparer.Ordinal);
        _subtitleDict = null;
    }
}
