using Yogurt.Game.Core.Localization;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// Pictures with writing come in one folder per language, and a scene lists both (it builds both
/// and keeps the current language's shown; a language switch builds the scene again). Only the
/// current language's are made for a scene: the other's would be textures never drawn. One drawn
/// all the same is made when first drawn, as any picture missing from a scene's list.
/// </summary>
public static class LanguagePictures
{
    private static readonly string[] Folders = [LanguageLocalization.CNSprite + "/", LanguageLocalization.ENGSprite + "/"];

    /// <summary>True for a picture in a language folder other than the current language's.</summary>
    public static bool OfOtherLanguage(string path, string currentFolder)
    {
        foreach (var folder in Folders)
            if (path.StartsWith(folder, StringComparison.Ordinal))
                return !path.StartsWith(currentFolder + "/", StringComparison.Ordinal);
        return false;
    }

    /// <summary>True for a picture in another language's folder than the game's current one.</summary>
    public static bool OfOtherLanguage(string path) => OfOtherLanguage(path, LanguageLocalization.SpriteFolder);
}
