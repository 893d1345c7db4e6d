/*
 * Looks up the failure-title picture of three mini-games in each language's sprite folder and
 * compares the words in its SVG text elements with the expected phrase.
 */
using System.Text.RegularExpressions;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.MiniGames.Ninja;

namespace Yogurt.Game.Tests.MiniGames;

/// <summary>A lost run says the same gentle words in every mini-game, in both languages.</summary>
public sealed class MiniGameFailureTitleTests
{
    public static TheoryData<string> FailureTitles => new()
    {
        HighRisersArt.TitleFail,
        MiniStopIsChinese.GameOverSprite,
        NinjaArt.LostTitle,
    };

    [Theory]
    [MemberData(nameof(FailureTitles))]
    public void Every_failure_title_reads_try_again(string picture)
    {
        string root = AssetRoot.FindDefault();
        foreach (var (folder, words) in new[] { (LanguageLocalization.CNSprite, "再试一次"), (LanguageLocalization.ENGSprite, "Try again!") })
        {
            var svg = File.ReadAllText(Path.Combine(root, folder, picture + ".svg"));
            // Distinct lets a picture repeat the same words in several text elements; a second,
            // different wording would leave two entries and fail the comparison.
            var texts = Regex.Matches(svg, "<text[^>]*>([^<]*)</text>").Select(m => m.Groups[1].Value).Distinct().ToList();
            Assert.Equal([words], texts);
        }
    }
}
