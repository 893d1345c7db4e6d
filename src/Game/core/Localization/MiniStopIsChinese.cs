using Yogurt.Engine;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// The traffic-light scene's language switch: its pause, game-over and level-passed pictures take
/// the current language's versions at their own size, and each listed text shows the current
/// language's entry for its object's name.
/// </summary>
public sealed class MiniStopIsChinese : Behaviour
{
    /// <summary>The sprite names of <see cref="images1"/>, <see cref="images2"/> and <see cref="images3"/>.</summary>
    public const string PauseSprite = "SC暂停", GameOverSprite = "SC游戏结束", PassedSprite = "SC过关";

    /// <summary>The pause, game-over and level-passed pictures (set in the scene).</summary>
    public UIImage? images1, images2, images3;

    /// <summary>Texts whose object names are keys of the language tables (set in the scene).</summary>
    public List<UIText> texts = new();

    protected override void Start()
    {
        SetPicture(images1, PauseSprite);
        SetPicture(images2, GameOverSprite);
        SetPicture(images3, PassedSprite);
        foreach (var text in texts)
            if (text != null) text.Text = LanguageLocalization.GetLanguage(text.SceneObject.Name) ?? "";
    }

    private static void SetPicture(UIImage? image, string name)
    {
        if (image == null) return;
        image.Sprite = LanguageLocalization.GetSprite(name);
        image.SetNativeSize();
    }
}
