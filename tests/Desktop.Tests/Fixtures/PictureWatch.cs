using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// Plays the real game in a window through two switches (the first scene → a station through the
/// loading screen → the station select) and prints, for every scene shown, how many pictures the
/// renderer had rasterised on the main thread at the scene's first frame and at its last, and the
/// bytes of raster buffers still pooled and the textures of the other language's pictures held at
/// its last frame: <c>scene NAME first=N last=M frames=F pooled=B other=K</c>.
/// </summary>
public static class PictureWatch
{
    public const string Flag = "--picture-watch";
    private const int FramesPerScene = 30;

    public static int Run(string settingsDir, string first, string[] then)
    {
        string shown = "";
        int firstCount = 0, last = 0, frames = 0, next = 0;
        long pooled = 0;
        int other = 0;
        void Report() { if (shown.Length > 0) Console.WriteLine($"scene {shown} first={firstCount} last={last} frames={frames} pooled={pooled} other={other}"); }

        var options = new LaunchOptions { Scene = first, Frames = 3000, SettingsDir = settingsDir, Mute = true };
        int code = Program.Run(options, TextWriter.Null, Console.Error, null, game => game.FrameDrawn += g =>
        {
            int count = g.Textures.RasterisedOnMainThread;
            var active = g.Runtime.Scenes.ActiveSceneName;
            if (active != shown)
            {
                Report();
                (shown, firstCount, frames) = (active, count, 0);
            }
            last = count;
            pooled = Rendering.RasterImage.Buffers.HeldBytes;
            other = g.Textures.HeldPictures().Count(p => Rendering.LanguagePictures.OfOtherLanguage(p.Path));
            frames++;
            if (frames == FramesPerScene && active != SceneNames.Loading)
            {
                if (next < then.Length) SceneMgr.Instance.LoadNextScene(then[next++]);
                else g.Exit();
            }
        });
        Report();
        return code;
    }
}
