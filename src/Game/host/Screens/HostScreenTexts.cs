namespace Yogurt.Game.Host.Screens;

/// <summary>Keys of the language tables for the host's screens (their section is "Host_").</summary>
public static class HostScreenTexts
{
    public const string CardTitle = "Host_CardTitle", CardLine = "Host_CardLine", VideoTitle = "Host_VideoTitle";
}
