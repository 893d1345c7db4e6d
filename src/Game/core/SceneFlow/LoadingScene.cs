using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneFlow;

/// <summary>The builder of the loading screen "SceneLoading": the jumping character and a progress bar.</summary>
public static class LoadingScene
{
    /// <summary>Object names in the scene.</summary>
    public const string CtrlName = "SceneLoadingCtrl", JumperName = "Jumper", BarName = "ProgressBar", FillName = "Fill";

    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.Loading, Build);

    public static void Build()
    {
        var jumper = new SceneObject(JumperName);
        jumper.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        jumper.SetActive(false);

        var bar = new SceneObject(BarName);
        bar.Transform.LocalPosition = new Vector3(-2f, -3.2f, 0f);
        var fill = new SceneObject(FillName, bar.Transform);
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);

        var ctrlObject = new SceneObject(CtrlName);
        var ctrl = ctrlObject.AddComponent<SceneLoadingCtrl>(c => c.BoneObject = jumper);
        bar.AddComponent<LoadingProgressBar>(b => { b.Loading = ctrl; b.Fill = fill.Transform; });
    }
}
