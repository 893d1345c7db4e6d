using Yogurt.Engine;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The grown-ups' corner's switch for promotion: while it is off the game shows none of it (no
/// tiles or list of our other games, no timed recommendation or rating dialog, no offer in the
/// exit dialog, no interstitial card). On until a grown-up turns it off ("PromotionOn": 1 or 0).
/// </summary>
public static class PromotionSwitch
{
    /// <summary>The stored key.</summary>
    public const string StoredKey = "PromotionOn";

    /// <summary>Whether promotion may show.</summary>
    public static bool IsOn => Prefs.GetInt(StoredKey, 1) != 0;

    /// <summary>Stores a grown-up's choice.</summary>
    public static void Store(bool on) => Prefs.SetInt(StoredKey, on ? 1 : 0);
}
