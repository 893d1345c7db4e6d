using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>
/// What a scene says at registration about the screen it starts on (the window prepares its
/// pictures for that screen before building it) is what it really asks for in its first step:
/// the orientation, and the world height its camera shows. A scene that turns the screen without
/// saying so would have its pictures made twice.
/// </summary>
public sealed class SceneOrientationTests
{
    [Theory]
    [MemberData(nameof(EverySceneTests.Scenes), MemberType = typeof(EverySceneTests))]
    public void A_scene_starts_on_the_screen_it_says_at_registration(string scene)
    {
        var launch = new StationLaunch();
        var definition = launch.Runtime.Scenes.DefinitionOf(scene)!;
        launch.Open(scene);
        launch.Game.Step();

        var asked = launch.Runtime.Screen.RequestedOrientation;
        bool portrait = asked is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        if (definition.Orientation is not ScreenOrientation said)
        {
            Assert.False(portrait, $"{scene} turns the screen to {asked} in its first step but does not say so at registration.");
            Assert.Null(definition.ViewHalfHeight);
            return;
        }
        Assert.Equal(said, asked);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        float shows = camera.ViewHalfHeightAt(-camera.Transform.Position.Z);
        float expected = definition.ViewHalfHeight ?? 5.4f; // the default view: 10.8 units tall
        Assert.True(MathF.Abs(shows - expected) < 0.01f * expected, $"{scene}: its camera starts showing {shows} units up and down, registration says {expected}.");
    }

    [Theory]
    [InlineData(SceneNames.HighRisers)]
    [InlineData(SceneNames.Ninja)]
    public void The_portrait_games_say_portrait(string scene) =>
        Assert.Equal(ScreenOrientation.Portrait, new StationLaunch().Runtime.Scenes.DefinitionOf(scene)!.Orientation);
}
