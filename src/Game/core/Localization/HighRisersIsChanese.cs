using Yogurt.Engine;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// The tower-jump scene's language switch: gives its three tip pictures the current language's
/// sprites and keeps only the pieces of the current language (the others are destroyed).
/// </summary>
public sealed class HighRisersIsChanese : Behaviour
{
    /// <summary>The sprite names of <see cref="images"/>, in order: avoid the gaps, tap, tap more.</summary>
    public static readonly string[] ImageNames = ["避开镂空", "点击", "多点击"];

    /// <summary>The three tip pictures (set in the scene).</summary>
    public SpriteRenderer?[] images = new SpriteRenderer?[3];

    /// <summary>Pieces shown only in Chinese / only in English (set in the scene).</summary>
    public List<SceneObject> _chanese = new();
    public List<SceneObject> _english = new();

    private bool _isChanese;

    /// <summary>The language this scene was set up in.</summary>
    public bool IsChanese => _isChanese;

    protected override void Start()
    {
        _isChanese = LanguageLocalization.IsChinese;
        for (int i = 0; i < ImageNames.Length && i < images.Length; i++)
            if (images[i] is { } image) image.Sprite = LanguageLocalization.GetSprite(ImageNames[i]);
        var keep = _isChanese ? _chanese : _english;
        var drop = _isChanese ? _english : _chanese;
        foreach (var obj in keep) obj?.SetActive(true);
        foreach (var obj in drop)
        {
            if (obj == null) continue;
            // Gone at once, not only at the end of the frame: nothing of the other language shows.
            obj.SetActive(false);
            SceneObject.Destroy(obj);
        }
    }
}
