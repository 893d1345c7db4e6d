namespace Yogurt.Game.Host.Promotion;

/// <summary>One promoted app: its names, its package and its icon ("Sprite/" + <see cref="Sprite"/>).</summary>
public sealed class SpreadUINode
{
    /// <summary>Display name in Chinese; also the key by which a tapped tile or row finds its entries.</summary>
    public string Name { get; set; } = "";

    /// <summary>Display name in the other languages.</summary>
    public string GlobalName { get; set; } = "";

    /// <summary>The app's package name, handed to the host's market call.</summary>
    public string Packname { get; set; } = "";

    /// <summary>The icon's name under "Sprite/".</summary>
    public string Sprite { get; set; } = "";

    /// <summary>The icon's resource path.</summary>
    public string IconPath => "Sprite/" + Sprite;
}

/// <summary>The promotion list as stored in "Config/Tavora/SpreadUIConfig".</summary>
public sealed class SpreadUIData
{
    /// <summary>The promoted apps, in display order.</summary>
    public List<SpreadUINode> SpreadUIList { get; set; } = new();
}
