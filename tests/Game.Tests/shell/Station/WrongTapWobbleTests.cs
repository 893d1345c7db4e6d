/*
 * Plays the wrong-tap wobble on a sprite and follows its tilt frame by frame, checking how far it
 * swings, that it comes to rest, and how often its sound is heard.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.Station;

public sealed class WrongTapWobbleTests : GameTestBase
{
    private Transform? _cup;

    public WrongTapWobbleTests()
    {
        AddScene("WobbleScene", () =>
        {
            Make.Camera();
            RunServices.Place();
            _cup = Make.Sprite("Cup", "Shell/圆", 0, 0).Transform;
        });
        LoadNow("WobbleScene");
        Game.Step();
    }

    private float Tilt
    {
        get
        {
            // Folds the angle into a tilt from 0 to 180 whichever way it leans: both 337 and -23
            // give 23.
            float z = _cup!.LocalEulerAngles.Z % 360f;
            return Math.Min(Math.Abs(z), 360f - Math.Abs(z));
        }
    }

    [Fact]
    public void A_wrong_tap_swings_the_thing_far_enough_to_see_sounds_once_and_settles()
    {
        WrongTapWobble.Play(_cup!);
        float peak = 0f;
        // The top of the swing can fall on any frame, so the largest tilt over half a second is
        // kept.
        for (int i = 0; i < 30; i++)
        {
            Game.Step();
            peak = Math.Max(peak, Tilt);
        }
        Assert.InRange(peak, 20f, 26f);
        Assert.Equal(1, Sound.Count(SoundChannel.Effect, WrongTapWobble.Effect));
        Game.Run(0.5f);
        Assert.Equal(0f, Tilt, 2);

        // A station with a sound of its own answers with that one alone.
        WrongTapWobble.Play(_cup!, withSound: false);
        // The count is still 1 from the first play, so the silent one added nothing.
        Assert.Equal(1, Sound.Count(SoundChannel.Effect, WrongTapWobble.Effect));
        WobbleCheck.WobblesAndSettles(Game, _cup!, "the cup");
    }
}
