using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Host.Screens;

/// <summary>
/// A gentle card about the studio's games at the top middle of the window, shown only at a calm
/// moment (<see cref="CalmMoment"/>: the station select, the title after its comic), where nothing a child taps lies (the comic's subtitles run along the bottom and its skip
/// button sits top right; the title's language panel is bottom right; the in-level bar top right;
/// the station select's home button top left). Not modal: the game beneath plays on; the card
/// takes only the taps on itself. Its close button is as large as the game's.
/// </summary>
public sealed class HouseCardScreen : HostScreen
{
    public const string CanvasName = "HostHouseCard", CardSprite = "Host/卡片";

    /// <summary>The card's pictures, for the picture list of every scene it can come up in (the calm ones).</summary>
    public static readonly IReadOnlyList<string> Pictures = [CardSprite, CloseSprite];
    public static readonly Vector2 CardSize = new(900, 240);
    private const float Margin = 30;

    public override bool IsModal => false;

    /// <summary>The card's rectangle (for placement checks).</summary>
    public RectTransform? Card { get; private set; }

    public static HouseCardScreen Show()
    {
        var canvas = MakeCanvas(CanvasName);
        var card = Make.Image("Card", canvas.Transform, CardSprite, Vector2.Zero, CardSize);
        var rect = card.RectTransform!;
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -Margin);
        Make.Text("Title", card.Transform, Text(HostScreenTexts.CardTitle), new Vector2(-10, 45), new Vector2(460, 80), 48, Color.FromHex("#FF6F9A"));
        Make.Text("Line", card.Transform, Text(HostScreenTexts.CardLine), new Vector2(-10, -35), new Vector2(460, 90), 36);
        var screen = card.SceneObject.AddComponent<HouseCardScreen>(s => s.Card = rect);
        // The close button sits on the card's right end, wholly inside the window.
        MakeClose(card.Transform, new Vector2(CardSize.X / 2 - CloseSize.X / 2 - 25, 0), screen.Close);
        screen.AnswerBackKey(BackPriority.Panel);
        return screen;
    }
}
