/*
 * Launches the real window with sound rendered to a wave file and compares how loud the music is
 * from one launch to another. Run writes the sound configuration, plays a family script for 150
 * frames and returns the run with the RMS level of its wave. Launches given the same settings name
 * share a folder, which is how a volume set in one reaches the next.
 */
using Yogurt.Desktop.Tests.Fixtures;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The grown-ups' corner in the real window: it opens only after the check, and the music volume
/// set there is what the sound output plays, at once and on the next launch.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GrownupsWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("yogurt-grownups-").FullName;

    public void Dispose() { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); }

    private (WindowHost.Result Run, double Level) Run(string settings, string script, string name)
    {
        var wav = Path.Combine(_folder, name + ".wav");
        var conf = Path.Combine(_folder, name + ".conf");
        // OpenAL Soft reads this file through ALSOFT_CONF and writes its mix to the wav, so the
        // level can be measured without a sound device.
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var run = WindowHost.RunWithTestScene(
            ["--scene", "游戏入口", "--frames", "150", "--size", "960x540", "--settings-dir", Path.Combine(_folder, settings)],
            Yogurt.Engine.AssetRoot.FindDefault(),
            new Dictionary<string, string> { [FamilyScenes.ScriptVariable] = script, ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" });
        Assert.True(run.ExitCode == 0, run.Log);
        return (run, SoundTests.Rms(File.ReadAllBytes(wav)));
    }

    [Fact]
    public void The_check_guards_the_corner_and_its_music_volume_is_what_the_window_plays()
    {
        var (plain, fullLevel) = Run("fresh", "10:corner?", "plain");
        Assert.True(fullLevel > 0.01, $"the title's music is heard ({fullLevel})");

        var (set, _) = Run("parent", "10:BtnGrownups,20:corner?,30:answer,40:corner?,50:slider=MusicSlider=0.25,60:BtnResetNo", "set");
        Assert.Contains("family script: corner open=False", set.Log);
        Assert.Contains("family script: corner open=True", set.Log);

        // This launch only asks about the corner and never moves the slider, so a lower level can
        // come only from the settings saved in "parent".
        var (_, quietLevel) = Run("parent", "10:corner?", "next");
        double ratio = quietLevel / fullLevel;
        // A gain of 0.25 scales the RMS to about 0.25; the band rejects both silence and full
        // volume.
        Assert.True(ratio is > 0.1 and < 0.45, $"music at a quarter of its volume plays at {ratio:0.00} of the full level");
        _ = plain;
    }
}
