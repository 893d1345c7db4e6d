namespace Yogurt.Desktop;

/// <summary>Width and height in pixels.</summary>
public readonly record struct PixelSize(int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>How this launch runs, as read from the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>Scene to open; null for the game's first scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Starting language, "zh" or "en"; null keeps the first scene's own choice.</summary>
    public string? Language { get; init; }
    /// <summary>Folder of the settings file; null for the user's config folder.</summary>
    public string? SettingsDir { get; init; }
    public PixelSize? Size { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    /// <summary>Kiosk mode: leaving the game (exit dialog, window close, Alt+F4) needs the grown-up check.</summary>
    public bool Kiosk { get; init; }
    /// <summary>Quit after this many frames; null runs until closed.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public bool ListScenes { get; init; }

    /// <summary>Frames of a headless run without <see cref="Frames"/> (ten seconds of game time).</summary>
    public const int DefaultHeadlessFrames = 600;
}
