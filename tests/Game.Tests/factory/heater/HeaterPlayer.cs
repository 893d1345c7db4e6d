using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Factory.Heater;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Heater;

/// <summary>
/// Plays the heater as a child would — taps on the room, away from the bar — and reads what a child
/// sees and hears: the needle, the heater's mood, the fan, the hint hand, the sounds and the line spoken.
/// </summary>
internal sealed class HeaterPlayer
{
    /// <summary>An empty spot of the floor, away from every button.</summary>
    public static readonly Vector2 FloorSpot = new(-1f, -4.6f);

    private readonly HeadlessGame _game;
    private readonly RecordingAudioDevice _sound;

    public readonly List<double> TipsFinished = new();

    public HeaterPlayer(HeadlessGame game, RecordingAudioDevice sound)
    {
        _game = game;
        _sound = sound;
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, _ => TipsFinished.Add(Now));
    }

    public double Now => _game.Runtime.Clock.Time;

    public static MakeYogurtMgr Manager => SceneObject.FindObjectOfType<MakeYogurtMgr>()!;

    public static float NeedleY => Manager._pointer!.Transform.LocalPosition.Y;

    public static string? HeaterMood => Manager._boneHeater!.CurrentAnimation;

    public static SkeletonAnimation Fan => Manager._boneFan!;

    public static Finger_Tips Hand => Finger_Tips.Instance;

    public static Vector2 HandAt => new(Hand.Transform.Position.X, Hand.Transform.Position.Y);

    /// <summary>The line the voice player is speaking, if any.</summary>
    public static string? Speaking => VoiceManager.Instance?.VoiceSource is { IsPlaying: true } s ? s.Clip?.Name : null;

    /// <summary>True while a pooled effect player plays <paramref name="clip"/>.</summary>
    public static bool Sounding(string clip) =>
        AudioManager.Instance.EffectPool.Any(e => e.IsBusy && e.obj.Name == clip && e.audio.IsPlaying);

    /// <summary>True while <paramref name="clip"/> plays looped.</summary>
    public static bool Looping(string clip) =>
        AudioManager.Instance.EffectPool.Any(e => e.IsBusy && e.obj.Name == clip && e.audio.IsPlaying && e.audio.Loop);

    /// <summary>How many times an effect has started.</summary>
    public int Played(string clip) => _sound.Count(SoundChannel.Effect, clip);

    public void TapFloor() => _game.Tap(FloorSpot);

    /// <summary>Runs until the intro board hands over.</summary>
    public bool WaitForPlay() => _game.RunUntil(() => TipsFinished.Count > 0, 8f);

    /// <summary>
    /// A child who watches the gauge: fans whenever the needle is in the upper half of the band or
    /// above and the fan is free, at most once a second; stops when <paramref name="until"/> holds.
    /// Returns the number of taps.
    /// </summary>
    public int FanAtEasyPace(Func<bool> until, float maxSeconds)
    {
        int taps = 0;
        double lastTap = double.NegativeInfinity;
        double end = Now + maxSeconds;
        while (!until() && Now < end)
        {
            if (NeedleY > (MakeYogurtMgr.BandLow + MakeYogurtMgr.BandHigh) / 2 && !Manager.IsFreezing && Now - lastTap >= 1.0)
            {
                lastTap = Now;
                TapFloor();
                taps++;
            }
            else _game.Step();
        }
        return taps;
    }
}
