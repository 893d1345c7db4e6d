using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneFlow;

/// <summary>
/// The builder of the loading screen "SceneLoading": a soft sky, a yogurt cup jumping on the spot
/// ("Jump", looping) and a row of small cups that fill as the next scene gets ready.
/// </summary>
[GameScene]
public static class LoadingScene
{
    /// <summary>Object names in the scene.</summary>
    public const string CtrlName = "SceneLoadingCtrl", BackgroundName = "Background", JumperName = "Jumper", DotsName = "ProgressDots";

    /// <summary>Resource paths of the scene's pictures and skeleton.</summary>
    public const string Folder = "Loading", JumperSkeleton = "Loading/Jumper",
        BackgroundSprite = "Loading/Background", DotEmptySprite = "Loading/DotEmpty", DotFullSprite = "Loading/DotFull";

    /// <summary>How many cups the progress row has.</summary>
    public const int DotCount = 5;

    private static readonly string[] Pictures =
        [BackgroundSprite, DotEmptySprite, DotFullSprite, "Loading/Cup", "Loading/Lid", "Loading/Shadow"];

    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.Loading, Build, static () => Pictures);

    public static void Build()
    {
        new SceneObject(BackgroundName).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Root.LoadSprite(BackgroundSprite);
            r.SortingOrder = -10;
            r.ExtendToView = true;
        });

        var jumperObject = new SceneObject(JumperName);
        jumperObject.Transform.LocalPosition = new Vector3(0f, -2.3f, 0f);
        jumperObject.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var jumper = jumperObject.AddComponent<SkeletonAnimation>(s => s.DataPath = JumperSkeleton);
        jumperObject.SetActive(false);

        var row = new SceneObject(DotsName);
        row.Transform.LocalPosition = new Vector3(0f, -3.9f, 0f);
        var empty = Resources.Root.LoadSprite(DotEmptySprite);
        var dots = new SpriteRenderer[DotCount];
        for (int i = 0; i < DotCount; i++)
        {
            var dot = new SceneObject("Dot" + (i + 1), row.Transform);
            dot.Transform.LocalPosition = new Vector3((i - (DotCount - 1) / 2f) * 0.7f, 0f, 0f);
            dots[i] = dot.AddComponent<SpriteRenderer>(r => { r.Sprite = empty; r.SortingOrder = 10; });
        }

        var ctrl = new SceneObject(CtrlName).AddComponent<SceneLoadingCtrl>(c => c.Bone = jumper);
        row.AddComponent<LoadingProgressDots>(d =>
        {
            d.Loading = ctrl;
            d.Dots = dots;
            d.Empty = empty;
            d.Full = Resources.Root.LoadSprite(DotFullSprite);
        });
    }
}
