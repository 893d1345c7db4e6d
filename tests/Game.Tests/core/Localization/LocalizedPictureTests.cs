/*
 * Checks that pictures containing writing are taken from the folder of the current language, and
 * that a scene component swaps its pictures and signs to match. The language is set first in each
 * test that depends on it, because paths are resolved against it and the component reads it when
 * its scene starts. Pictures come from the game's real resource folders.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game.Tests.Core.Localization;

public sealed class LocalizedPictureTests : GameTestBase
{
    [Theory]
    [InlineData("Chinese", "LanguageLocalization/Sprites/CNSprite/跳过")]
    [InlineData("English", "LanguageLocalization/Sprites/ENGSprite/跳过")]
    public void A_picture_with_writing_comes_from_the_current_languages_folder(string language, string path)
    {
        LanguageLocalization.SetLanguage(language, false);
        var sprite = LanguageLocalization.GetSprite("跳过");
        Assert.NotNull(sprite);
        Assert.Equal(path, sprite!.TexturePath);
    }

    [Fact]
    public void A_picture_missing_from_the_folder_gives_none()
    {
        // A language is set, so the folder is known and null can only mean that the picture is not
        // in it.
        LanguageLocalization.SetLanguage("Chinese", false);
        Assert.Null(LanguageLocalization.GetSprite("NoSuchPicture"));
        Assert.Null(LanguageLocalization.GetImg("NoSuchPicture"));
    }

    [Fact]
    public void Both_sprite_folders_hold_the_same_picture_names()
    {
        // Names are compared without their folders and in listed order, so a picture present in
        // only one language fails the test.
        var chinese = Resources.List(LanguageLocalization.CNSprite, ".svg").Select(Path.GetFileName);
        var english = Resources.List(LanguageLocalization.ENGSprite, ".svg").Select(Path.GetFileName);
        Assert.Equal(chinese, english);
        Assert.NotEmpty(chinese);
    }

    [Theory]
    [InlineData("Chinese", "CNSprite", "ChineseSign", "EnglishSign")]
    [InlineData("English", "ENGSprite", "EnglishSign", "ChineseSign")]
    public void The_tower_jump_scene_keeps_only_its_languages_pieces(string language, string folder, string kept, string dropped)
    {
        LanguageLocalization.SetLanguage(language, false);
        AddScene("Tower", static () =>
        {
            // Three empty renderers, one for each entry of ImageNames; the component fills them in
            // that order.
            var tips = new SpriteRenderer?[3];
            for (int i = 0; i < 3; i++) tips[i] = new SceneObject("Tip" + i).AddComponent<SpriteRenderer>();
            var cn = new SceneObject("ChineseSign");
            var en = new SceneObject("EnglishSign");
            cn.SetActive(false);
            en.SetActive(false);
            new SceneObject("Lang").AddComponent<HighRisersIsChanese>(h =>
            {
                // The component is given its renderers and one sign per language while the scene
                // is built, before its first frame.
                h.images = tips;
                h._chanese.Add(cn);
                h._english.Add(en);
            });
        });
        LoadNow("Tower");
        Game.Step();

        var switcher = SceneObject.FindObjectOfType<HighRisersIsChanese>()!;
        Assert.Equal(language == "Chinese", switcher.IsChanese);
        // The folder differs by language but the names do not: for English, each path is under
        // ENGSprite.
        Assert.Equal(
            HighRisersIsChanese.ImageNames.Select(n => $"LanguageLocalization/Sprites/{folder}/{n}"),
            switcher.images.Select(r => r!.Sprite?.TexturePath));
        Assert.NotNull(SceneObject.Find(kept));
        Assert.Null(SceneObject.Find(dropped));
        // The component's lists still hold the dropped sign, so it can be checked directly that it
        // was destroyed and not merely hidden from the search.
        Assert.True(switcher._chanese.Concat(switcher._english).Single(o => o.Name == dropped).IsDestroyed);
    }
}
