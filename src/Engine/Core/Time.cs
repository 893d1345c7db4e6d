namespace Yogurt.Engine;

/// <summary>The running game's clock, random source and calendar, for game code.</summary>
public static class Time
{
    private static GameClock Clock => GameRuntime.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart => (float)Clock.Time;
    public static float UnscaledTimeSinceStart => (float)Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;

    /// <summary>The calendar date and time, from the runtime's injectable "now".</summary>
    public static DateTime Now => GameRuntime.Current.Now();

    /// <summary>The game's seedable random source.</summary>
    public static GameRandom Random => GameRuntime.Current.Random;
}
