using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// Feeds one file to one of the game's loaders, the way the game calls it (with the same handling
/// of the failures the game expects), in a process of its own: a loader that lets a native library
/// crash on hostile bytes ends this process, not the test run. Exit 0 means the game would have
/// carried on (with the loader's fallback).
/// </summary>
public static class LoaderProbe
{
    public const string Flag = "--load";

    public static int Run(string kind, string file)
    {
        var log = new LogBook();
        log.AddSink(e => Console.Out.WriteLine($"[{e.Level}] {e.Message}"));
        var work = Directory.CreateTempSubdirectory("lyf-probe").FullName;
        try
        {
            var root = new AssetRoot(work);
            _ = new GameRuntime(new RuntimeOptions { Log = log, Assets = root });
            var bytes = File.ReadAllBytes(file);
            switch (kind)
            {
                case "font":
                    Directory.CreateDirectory(Path.Combine(work, "fonts"));
                    File.Copy(Path.Combine(AssetRoot.FindDefault(), "fonts", FontLibrary.FingerprintsFile), Path.Combine(work, "fonts", FontLibrary.FingerprintsFile));
                    File.WriteAllBytes(Path.Combine(work, "fonts", "YogurtKai.ttf"), bytes);
                    File.WriteAllBytes(Path.Combine(work, "fonts", "Other.ttf"), bytes); // not fingerprinted: the table check alone
                    using (var fonts = FontLibrary.Load(root, log)) fonts.Get(32)?.MeasureString("小小酸奶工厂 Yogurt");
                    break;
                case "svg":
                    using (var svg = new SvgRasterizer(null))
                    {
                        // As the texture cache does: these mean "no picture", shown as a transparent one.
                        try { svg.Rasterize(bytes, 1f); }
                        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                                      or System.Xml.XmlException or ArgumentException or InvalidOperationException)
                        { Console.Out.WriteLine("refused: " + e.Message); }
                    }
                    break;
                case "ogg":
                    File.WriteAllBytes(Path.Combine(work, "clip.ogg"), bytes);
                    if (AudioClip.Load(Path.Combine(work, "clip.ogg"), "clip") is { } clip)
                    {
                        using var reader = clip.OpenReader();
                        var buffer = new float[4096];
                        while (reader.Read(buffer) > 0) { }
                    }
                    break;
                case "skeleton":
                    SkeletonData.Parse(File.ReadAllText(file), "probe", root);
                    break;
                case "table":
                    Game.Core.Localization.WordFile.Parse(File.ReadAllText(file), "probe");
                    break;
                case "settings":
                    File.WriteAllBytes(Path.Combine(work, "settings.json"), bytes);
                    var store = new JsonFilePrefsStore(() => new DateTime(2026, 12, 24), work, log: log);
                    store.SetInt("GamePlayTimes", 1);
                    store.Save();
                    break;
                case "raster-cache":
                    {
                        // A picture kept and read back as a start does (its pixels made up: the SVG library
                        // loads the cryptography library itself): exit 3 if keeping it loaded that library.
                        var cache = new RasterDiskCache(Path.Combine(work, "rasters"), null, log);
                        var key = cache.Key(bytes, 1f, TextureCache.Padding);
                        cache.Write(key, new RasterImage(8, 4, new byte[8 * 4 * 4], 1f, 1f, pooled: false, pad: 2));
                        if (cache.TryRead(key) == null) return 4;
                        if (AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == "System.Security.Cryptography")) return 3;
                        break;
                    }
                case "advert":
                    try { Game.Host.AdSwitchDocument.Parse(File.ReadAllText(file)); }
                    catch (System.Xml.XmlException e) { Console.Out.WriteLine("refused: " + e.Message); }
                    break;
                default:
                    return 64;
            }
            return 0;
        }
        finally { Directory.Delete(work, true); }
    }
}
