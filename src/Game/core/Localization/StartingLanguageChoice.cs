using Yogurt.Engine;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// The language a grown-up chose in the grown-ups' corner, stored so that later launches start in
/// it ("StartingLanguage": "Chinese" or "English"). The child's switch on the title changes the
/// language of the run only; a launch asked for a language (<c>--lang</c>) takes that one.
/// </summary>
public static class StartingLanguageChoice
{
    /// <summary>The stored key.</summary>
    public const string StoredKey = "StartingLanguage";

    /// <summary>The stored choice, or null when a grown-up never chose (or the stored text is not a language).</summary>
    public static Language? Stored => Prefs.GetString(StoredKey, "") switch
    {
        "Chinese" => Language.Chinese,
        "English" => Language.English,
        _ => null,
    };

    /// <summary>Stores a grown-up's choice.</summary>
    public static void Store(Language language) => Prefs.SetString(StoredKey, language == Language.English ? "English" : "Chinese");
}
