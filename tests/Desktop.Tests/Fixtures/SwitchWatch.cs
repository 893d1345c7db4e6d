using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// Plays the real game in a window from a first scene through the loading screen into each target
/// in turn and prints every frame drawn from the first switch on:
/// <c>frame scene=NAME held=0|1 sprites=PATH|PATH texts=TEXT|TEXT loadingObjects=N waited=N raster=SCALE</c>
/// (sprites and texts of the picture drawn, the held one when held; loading-screen objects alive;
/// pictures the main thread has waited for so far; the scale the frame asked pictures for), and every
/// SVG picture made from the first switch on: <c>made path=PATH scale=SCALE</c>.
/// </summary>
public static class SwitchWatch
{
    public const string Flag = "--switch-watch";
    private const int FramesPerScene = 30;

    public static int Run(string settingsDir, string first, string[] targets)
    {
        int next = 0, framesInScene = 0;
        string shown = "";
        bool switched = false, watching = false;
        var options = new LaunchOptions { Scene = first, Frames = 4000, SettingsDir = settingsDir, Mute = true };
        return Program.Run(options, TextWriter.Null, Console.Error, null, game => game.FrameDrawn += g =>
        {
            if (!watching)
            {
                watching = true;
                g.Textures.PictureMade += (path, scale) =>
                {
                    if (switched) Console.WriteLine(FormattableString.Invariant($"made path={path} scale={scale:F3}"));
                };
            }
            var held = g.HeldPictureShown;
            var list = held ?? g.Runtime.Rendering.DrawList;
            var active = g.Runtime.Scenes.ActiveSceneName;
            if (switched)
            {
                var items = list.World.Concat(list.Canvases.SelectMany(c => c.Items)).ToList();
                var sprites = string.Join('|', items.Where(i => i.Sprite != null).Select(i => i.Sprite!.TexturePath).Distinct());
                var texts = string.Join('|', items.Where(i => i.Kind == DrawKind.Text && !string.IsNullOrEmpty(i.Text)).Select(i => i.Text!.Replace('\n', ' ').Replace('|', '/')));
                int loading = SceneObject.FindObjectsOfType<SceneLoadingCtrl>().Count + SceneObject.FindObjectsOfType<LoadingProgressDots>().Count;
                Console.WriteLine($"frame scene={active} held={(held != null ? 1 : 0)} sprites={sprites} texts={texts} loadingObjects={loading} waited={g.Textures.MadeWhileWaiting}" + FormattableString.Invariant($" raster={g.Textures.RasterScale:F3}"));
            }
            if (held != null) return;
            if (active != shown) (shown, framesInScene) = (active, 0);
            if (++framesInScene == FramesPerScene && active != SceneNames.Loading)
            {
                if (next < targets.Length)
                {
                    switched = true;
                    SceneMgr.Instance.LoadNextScene(targets[next++]);
                }
                else g.Exit();
            }
        });
    }
}
