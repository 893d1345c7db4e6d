/*
 * Checks that a warning written through the static Log reaches the runtime just created, with its
 * Chinese text and level unchanged.
 */
using Yogurt.Engine;

namespace Yogurt.Engine.Tests;

public class LogTests
{
    [Fact]
    public void Lines_are_kept_with_their_exact_text()
    {
        var runtime = new GameRuntime();
        Log.Warning("找不到音频文件Click");
        Assert.True(runtime.Log.Contains("找不到音频文件Click"));
        Assert.Equal(LogLevel.Warning, runtime.Log.Entries[^1].Level);
    }
}
