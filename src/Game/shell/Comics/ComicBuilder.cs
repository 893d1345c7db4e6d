using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.BackKey;

namespace Yogurt.Game.Shell.Comics;

/// <summary>
/// Builds a comic: the panels as world skeletons at the comic's centre (hidden until their turn),
/// and over them the comic's own canvas with the fade mask, the subtitle strip and the skip button
/// at the top right.
/// </summary>
public static class ComicBuilder
{
    /// <summary>Object names inside a comic.</summary>
    public const string CanvasName = "ComicCanvas", MaskName = "Mask", StripName = "SubtitleStrip",
        SubtitleName = "Subtitle", SkipName = "BtnSkip";

    /// <summary>Resource paths of the comic's own pictures (the skip picture comes from the language folder).</summary>
    public const string MaskSprite = "Shell/遮罩", StripSprite = "Shell/字幕底", SkipSpriteName = "跳过";

    /// <summary>The colour the mask fades to between panels.</summary>
    public static readonly Color MaskColor = Color.FromHex("#FFF6E5");

    /// <summary>A station's end comic as a template for <see cref="GameEnd.prefAnimations"/>.</summary>
    public static Prefab EndComic(ComicData data) => new(data.Name, root => Fill<GameOverAnim>(root, data));

    /// <summary>The title screen's intro comic, built hidden in the current scene (the title screen shows it).</summary>
    public static GameStartAnim IntroComic(ComicData data)
    {
        var root = new SceneObject(data.Name);
        root.SetActive(false);
        return Fill<GameStartAnim>(root, data);
    }

    /// <summary>Every picture a comic shows, for a scene's list of pictures to prepare.</summary>
    public static IEnumerable<string> Pictures(ComicData data)
    {
        foreach (var panel in data.Panels)
        {
            var skeleton = SkeletonData.Load(panel);
            if (skeleton == null) continue;
            foreach (var path in skeleton.AttachmentPaths) yield return path;
        }
        yield return MaskSprite;
        yield return StripSprite;
        yield return LanguageLocalization.CNSprite + "/" + SkipSpriteName;
        yield return LanguageLocalization.ENGSprite + "/" + SkipSpriteName;
    }

    private static T Fill<T>(SceneObject root, ComicData data) where T : GameOverAnim, new()
    {
        var panels = new List<SkeletonAnimation>();
        for (int i = 0; i < data.Panels.Count; i++)
        {
            var panel = new SceneObject("Panel" + (i + 1), root.Transform);
            panel.SetActive(false);
            var path = data.Panels[i];
            panels.Add(panel.AddComponent<SkeletonAnimation>(s => { s.DataPath = path; s.SortingOrder = data.SortingOrder; }));
        }

        var canvasObject = new SceneObject(CanvasName, root.Transform, static o => new RectTransform(o));
        canvasObject.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = new Vector2(1920, 1080);
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = data.CanvasSortOrder;
        });
        var canvas = canvasObject.Transform;

        var mask = Make.Mask(MaskName, canvas, MaskColor.WithAlpha(0f));
        mask.Sprite = Make.LoadSprite(MaskSprite);

        var strip = Make.Image(StripName, canvas, StripSprite, new Vector2(0, -440));
        strip.RaycastTarget = false;
        strip.SceneObject.SetActive(false);
        var subtitle = Make.Text(SubtitleName, strip.Transform, "", Vector2.Zero, new Vector2(1500, 120), 56);

        var skip = Make.Button(SkipName, canvas, null, new Vector2(790, 455), size: new Vector2(260, 110));
        // The back key skips a comic as its skip button does, while the button is there to press.
        BackKeyReceiver.Add(skip.SceneObject, BackPriority.Panel, () => { if (skip.Interactable) skip.OnClick.Invoke(); });

        return root.AddComponent<T>(c =>
        {
            c._boneArr = panels;
            c.Voices = data.Voices.ToList();
            c._subtitleKey = data.SubtitleKeys.ToList();
            c.IsPlaySubtitle = data.IsPlaySubtitle;
            c._mask = mask;
            c._txtSubtitle = subtitle;
            c._subtitleStrip = strip.SceneObject;
            c._btnSkip = skip;
        });
    }
}
