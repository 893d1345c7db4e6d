namespace Yogurt.Game.Host.Screens;

/// <summary>Keys of the language tables for the host's screens (their section is "Host_").</summary>
public static class HostScreenTexts
{
    public const string CardTitle = "Host_CardTitle", CardLine = "Host_CardLine", VideoTitle = "Host_VideoTitle",
        GrownUpTitle = "Host_GrownUpTitle", GrownUpHow = "Host_GrownUpHow", Hold = "Host_Hold";

    /// <summary>What the grown-up check is for: the store, rating, e-mail, the chat program.</summary>
    public const string PurposeStore = "Host_PurposeStore", PurposeRate = "Host_PurposeRate", PurposeMail = "Host_PurposeMail",
        PurposeChat = "Host_PurposeChat";
}
