/*
 * Checks LanguagePictures.OfOtherLanguage on plain path strings: true is expected just for a path
 * inside the sprite folder of the language that is not current.
 */
using Yogurt.Desktop.Rendering;

namespace Yogurt.Desktop.Tests;

public class LanguagePicturesTests
{
    private const string Cn = "LanguageLocalization/Sprites/CNSprite", En = "LanguageLocalization/Sprites/ENGSprite";

    /// <summary>
    /// CNSpriteExtra starts with the Chinese folder's name, so matching without the closing slash
    /// fails that row.
    /// </summary>
    [Theory]
    [InlineData(En + "/点击", Cn, true)]
    [InlineData(En + "/UI/语言", Cn, true)]
    [InlineData(Cn + "/点击", Cn, false)]
    [InlineData(Cn + "/点击", En, true)]
    [InlineData(En + "/点击", En, false)]
    [InlineData("HighRisers/背景2", Cn, false)]
    [InlineData("LanguageLocalization/Sprites/CNSpriteExtra/点击", En, false)]
    [InlineData("LanguageLocalization/Chinese", En, false)]
    public void OnlyTheOtherLanguagesFolderIsLeftOut(string path, string current, bool other) =>
        Assert.Equal(other, LanguagePictures.OfOtherLanguage(path, current));
}
