/*
 * Checks both directions of the link between game and host. Outgoing calls through HostActivity
 * must arrive at the host set in the runtime options. Incoming ones name an object and a method,
 * and may run only methods that carry HostCallback and take no arguments; Panel offers one such
 * method and two that must be refused.
 */
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Host;

internal sealed class Panel : Behaviour
{
    /// <summary>
    /// Watched counts the permitted callback; Secret rises if a forbidden one gets through.
    /// </summary>
    public int Watched, Secret;
    [HostCallback] public void AfterVideo() => Watched++;
    public void NotACallback() => Secret++;
    [HostCallback] public void WithArgument(string s) => Secret++;
}

public class HostCallbackTests
{
    [Fact]
    public void Calls_go_to_the_runtime_host()
    {
        var host = new RecordingHost();
        // The game is built for its effect: it must exist before the static Call, which passes on
        // to the current runtime's host.
        new HeadlessGame(new RuntimeOptions { Host = host });
        HostActivity.Call("RateUs", "com.example.game");
        Assert.Equal("RateUs", host.Calls[0].Method);
        Assert.Equal(new[] { "com.example.game" }, host.Calls[0].Args);
    }

    /// <summary>
    /// The refused rows cover an unmarked method, a marked one with a parameter, inherited members,
    /// an unknown object, and null or empty names.
    /// </summary>
    [Theory]
    [InlineData("Continue", "AfterVideo", true)]
    [InlineData("Continue", "NotACallback", false)]
    [InlineData("Continue", "WithArgument", false)]
    [InlineData("Continue", "ToString", false)]
    [InlineData("Continue", "Destroy", false)]
    [InlineData("Elsewhere", "AfterVideo", false)]
    [InlineData(null, null, false)]
    [InlineData("Continue", null, false)]
    [InlineData(null, "AfterVideo", false)]
    [InlineData("", "", false)]
    public void Only_marked_parameterless_methods_can_be_reached_by_the_host(string? objectName, string? method, bool reached)
    {
        var game = new HeadlessGame();
        var panel = new SceneObject("Continue").AddComponent<Panel>();
        Assert.Equal(reached, HostActivity.Deliver(objectName, method));
        Assert.Equal(reached ? 1 : 0, panel.Watched);
        Assert.Equal(0, panel.Secret);
        // A refusal, even for null names, returns false and logs a warning instead of throwing.
        if (!reached) Assert.Contains(game.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Host callback ignored"));
    }
}
