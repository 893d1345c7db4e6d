/*
 * Loads one station scene directly and checks that the game is in Chinese and that the board's
 * title shows as translated text, with no raw Title_ or Skill_ key left over.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game.Tests.Factory.Sorting;

public class SortingLanguageTests : GameTestBase
{
    [Fact]
    public void Opened_first_the_station_shows_its_board_in_the_starting_language()
    {
        LoadNow("酸奶回收");
        Game.Run(2f);
        Assert.True(LanguageLocalization.IsChinese);
        var texts = SceneObject.FindObjectsOfType<UIText>().Select(t => t.Text).ToList();
        Assert.Contains(LanguageLocalization.GetLanguage("Title_SelectYogurt"), texts);
        Assert.DoesNotContain(texts, t => t.StartsWith("Title_") || t.StartsWith("Skill_"));
    }
}
