using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// The look every small dialog shares: a dimmer over the game that takes every tap, a rounded board,
/// a title, a body text and pill buttons with their words in the current language (the text tables'
/// "Host_" entries), so each dialog reads the same in both languages.
/// </summary>
public static class DialogBoard
{
    /// <summary>Pictures of the dialogs, for a scene's picture list.</summary>
    public const string Board = "Host/对话框", YellowButton = "Host/按钮_黄", GreenButton = "Host/按钮_绿",
        WhiteButton = "Host/按钮_白", CloseButton = "Host/关闭", RoundButton = "Host/按钮_圆";

    /// <summary>Every picture a dialog may show.</summary>
    public static readonly IReadOnlyList<string> Pictures = [Board, YellowButton, GreenButton, WhiteButton, CloseButton, RoundButton];

    /// <summary>Text colour of the boards (the outline ink).</summary>
    public static readonly Color Ink = Color.FromHex("#5B3A4A");

    /// <summary>The size of a pill button.</summary>
    public static readonly Vector2 ButtonSize = new(380, 140);

    /// <summary>A table entry in the current language (the key itself when the tables lack it).</summary>
    public static string Say(string key) => LanguageLocalization.GetLanguage(key) ?? key;

    /// <summary>A hidden dialog root filling <paramref name="parent"/>: a dimmer and a board of <paramref name="size"/>.</summary>
    public static (RectTransform Root, RectTransform Board) Place(string name, Transform parent, Vector2 size)
    {
        var root = Core.SceneBuilding.Make.Stretch(name, parent);
        Core.SceneBuilding.Make.Mask("Dimmer", root, Ink.WithAlpha(0.55f));
        var board = Core.SceneBuilding.Make.Image("Board", root, Board, Vector2.Zero, size);
        root.SceneObject.AddComponent<LocalizeOnStart>();
        root.SceneObject.SetActive(false);
        return (root, (RectTransform)board.Transform);
    }

    /// <summary>The board's title, near its top edge.</summary>
    public static UIText Title(Transform board, string key, float y, float width = 900) =>
        Core.SceneBuilding.Make.Text(key, board, Say(key), new Vector2(0, y), new Vector2(width, 110), 64, Ink);

    /// <summary>A paragraph from the tables, named by its key (so a dialog kept for the run can say it again in a new language).</summary>
    public static UIText Paragraph(Transform board, string key, Vector2 position, Vector2 size, float fontSize = 40,
        TextAlignment alignment = TextAlignment.MiddleCenter) => Body(board, key, Say(key), position, size, fontSize, alignment);

    /// <summary>Says every text of a dialog named by a table key again, in the current language.</summary>
    public static void Relocalize(Transform root)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.GetComponent<UIText>() is { } text && LanguageLocalization.GetLanguage(child.Name) is { } said)
                text.Text = said;
            Relocalize(child);
        }
    }

    /// <summary>A paragraph (wrapped in its box).</summary>
    public static UIText Body(Transform board, string name, string text, Vector2 position, Vector2 size, float fontSize = 40,
        TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Core.SceneBuilding.Make.Text(name, board, text, position, size, fontSize, Ink, alignment);

    /// <summary>A pill button with its words.</summary>
    public static UIButton Button(string name, Transform board, string sprite, string key, Vector2 position, Action onClick, Vector2? size = null)
    {
        var s = size ?? ButtonSize;
        var button = Core.SceneBuilding.Make.Button(name, board, sprite, position, onClick, s);
        Core.SceneBuilding.Make.Text(key, button.Transform, Say(key), new Vector2(0, 4), s - new Vector2(40, 20), 44, Ink);
        return button;
    }

    /// <summary>The round × in the board's top-right corner.</summary>
    public static UIButton Close(Transform board, Vector2 boardSize, Action onClick) =>
        Core.SceneBuilding.Make.Button("Close", board, CloseButton, new Vector2(boardSize.X / 2 - 40, boardSize.Y / 2 - 40), onClick, new Vector2(130, 130));

    /// <summary>
    /// Sets a dialog canvas's reference size to the shape of the window it is drawn in (landscape or
    /// portrait), whatever the scene asked for: a portrait scene in a landscape window that could not
    /// be turned gets the landscape dialog, over the whole window. <paramref name="anyLandscape"/>:
    /// in a landscape-shaped window, a turned-over landscape (right) counts too.
    /// </summary>
    public static void FitReference(Canvas? canvas, bool anyLandscape)
    {
        if (canvas == null) return;
        bool landscape = Screen.Width >= Screen.Height
            && (anyLandscape || Screen.Orientation != ScreenOrientation.LandscapeRight);
        canvas.ReferenceResolution = landscape ? new Vector2(1920, 1080) : new Vector2(1080, 1920);
        canvas.WholeWindow = true;
    }
}
