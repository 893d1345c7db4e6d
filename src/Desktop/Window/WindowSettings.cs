using Yogurt.Engine;

namespace Yogurt.Desktop.Window;

/// <summary>The window's size and fullscreen state, remembered in the settings store between launches.</summary>
public sealed class WindowSettings
{
    public const string WidthKey = "desktop.window.width";
    public const string HeightKey = "desktop.window.height";
    public const string FullscreenKey = "desktop.window.fullscreen";
    public static readonly PixelSize DefaultSize = new(1280, 720);

    private readonly PrefsStore _prefs;

    public WindowSettings(PrefsStore prefs) { _prefs = prefs; }

    /// <summary>The remembered windowed size (the default when none, or when the stored one is unusable).</summary>
    public PixelSize Size
    {
        get
        {
            int w = _prefs.GetInt(WidthKey, DefaultSize.Width), h = _prefs.GetInt(HeightKey, DefaultSize.Height);
            return w is >= 320 and <= 16384 && h is >= 240 and <= 16384 ? new PixelSize(w, h) : DefaultSize;
        }
    }

    public bool Fullscreen => _prefs.GetInt(FullscreenKey, 0) != 0;

    /// <summary>Stores the state (written only when something changed).</summary>
    public void Remember(PixelSize windowedSize, bool fullscreen)
    {
        if (windowedSize != Size) { _prefs.SetInt(WidthKey, windowedSize.Width); _prefs.SetInt(HeightKey, windowedSize.Height); }
        if (fullscreen != Fullscreen || !_prefs.HasKey(FullscreenKey)) _prefs.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }
}
