using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

public class FontLibraryTests
{
    /// <summary>
    /// The bundled font, with its fingerprints, in an asset root of the test's own whose language
    /// table holds <paramref name="table"/>: the warning the game logs about characters of its texts
    /// the font cannot draw (made on a worker after the font is open), or "-" for none.
    /// </summary>
    [Theory]
    [InlineData("Title=小小酸奶工厂 Little Yogurt Factory", "-")]
    [InlineData("Title=小小酸奶工厂🍦\nTip=☃ snow", "cannot draw 2 characters of the game's texts: ☃🍦")]
    [InlineData("Title=🍦🍦🍦", "cannot draw 1 characters of the game's texts: 🍦")]
    public async Task CharactersOfTheTextsTheFontCannotDrawAreReported(string table, string expected)
    {
        var root = Directory.CreateTempSubdirectory("lyf-fonts").FullName;
        try
        {
            var shipped = Path.Combine(AssetRoot.FindDefault(), "fonts");
            Directory.CreateDirectory(Path.Combine(root, "fonts"));
            foreach (var file in new[] { "YogurtKai.ttf", FontLibrary.FingerprintsFile })
                File.Copy(Path.Combine(shipped, file), Path.Combine(root, "fonts", file));
            Directory.CreateDirectory(Path.Combine(root, "LanguageLocalization"));
            File.WriteAllText(Path.Combine(root, "LanguageLocalization", "Test.txt"), table);
            var log = new LogBook();

            using var fonts = FontLibrary.Load(new AssetRoot(root), log);
            await fonts.MissingGlyphReport;

            Assert.True(fonts.HasFont);
            var warnings = log.Entries.Where(e => e.Message.Contains("cannot draw", StringComparison.Ordinal)).Select(e => e.Message).ToList();
            if (expected == "-") Assert.Empty(warnings);
            else Assert.EndsWith(expected, Assert.Single(warnings), StringComparison.Ordinal);
        }
        finally { Directory.Delete(root, true); }
    }
}
