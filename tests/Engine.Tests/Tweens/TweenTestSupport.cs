using System.Numerics;

namespace Yogurt.Engine.Tests.Tweens;

/// <summary>A fresh game stepped in quarter seconds (exact in binary, so times land on the dot).</summary>
public abstract class TweenTestBase
{
    protected readonly HeadlessGame Game;
    protected readonly List<string> Calls = new();

    protected TweenTestBase(float frameSeconds = 0.25f)
    {
        Game = new HeadlessGame(frameSeconds: frameSeconds);
    }

    protected static Transform MakeObject(string name = "thing", Vector3? position = null, Transform? parent = null)
    {
        var t = new SceneObject(name, parent).Transform;
        if (position is { } p) t.LocalPosition = p;
        return t;
    }

    /// <summary>A float cell for getter/setter tweens.</summary>
    protected sealed class Box { public float Value; }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    protected static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Steps until the tween is no longer playing (at most ten game seconds).</summary>
    protected void RunOut(Tweener tween)
    {
        Assert.True(Game.RunUntil(() => !tween.IsPlaying, 10f), "the tween did not finish");
    }
}
