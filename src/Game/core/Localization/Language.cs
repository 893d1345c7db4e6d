namespace Yogurt.Game.Core.Localization;

/// <summary>The languages the game speaks.</summary>
public enum Language
{
    Chinese = 0,
    English = 1,
}
