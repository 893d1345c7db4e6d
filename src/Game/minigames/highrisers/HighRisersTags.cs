namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>The tags and object names the tower's pieces carry, as the player and the floors tell them apart.</summary>
public static class HighRisersTags
{
    /// <summary>A floor to stand on (the trailing blank is part of the tag).</summary>
    public const string Ground = "Ground ";

    /// <summary>A side wall: the player turns back.</summary>
    public const string Wall = "Wall";

    /// <summary>A trigger at each end of a side passage: the camera follows sideways in between (trailing blank included).</summary>
    public const string CameraFollowing = "CameraFollowing ";

    /// <summary>Pick-ups: the upward teleporter, the downward teleporter, the boost.</summary>
    public const string DeliveryUp = "DeliveryUp", DeliveryDown = "DeliveryDown", Multistage = "Multistage";

    /// <summary>The trigger at the top of the tower.</summary>
    public const string End = "End";

    /// <summary>The player object's tag.</summary>
    public const string Player = "Player";

    /// <summary>The stop of a jumping floor: a jumping floor that reaches it stops jumping.</summary>
    public const string Wall2 = "Wall2";

    /// <summary>The object name of an iron floor, which never collapses.</summary>
    public const string Iron = "铁";

    /// <summary>The player's child shown while it floats down after a fall.</summary>
    public const string Parachute = "跳伞";
}
