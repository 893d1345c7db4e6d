/*
 * Turns window shape and a few fixed offsets into the widgets of the settings screen, and holds no
 * state between calls. Build makes the canvas, dimmer and board first, then the rows through
 * Slider and LabeledRow, then the reset confirmation, and attaches the GrownupsCorner component
 * last, handing it the finished widgets. Nothing here reads or stores a setting: the component
 * fills in values and texts and sets the handlers when it starts. LabeledRow adds a label to Row,
 * which spaces the chips and gives them to a ChoiceRow.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>Builds the grown-ups' corner on a canvas of its own: two columns of settings on one board.</summary>
public static class GrownupsCornerBoard
{
    private static readonly Vector2 WideBoard = new(1700, 1000), TallBoard = new(1000, 1780);
    /// <summary>
    /// Column centres in landscape. With the offsets used below, the left column spans -780 to -40
    /// and the right one 30 to 750, so both stay apart and inside the board's half width of 850.
    /// Widening a row or note needs these checked again.
    /// </summary>
    private const float LeftX = -420, RightX = 390;



    /// <summary>Builds the corner and returns it (it shows at once).</summary>
    public static GrownupsCorner Build()
    {
        var canvas = Make.Canvas(GrownupsCorner.RootName + "Canvas", GrownupsCorner.CanvasSortOrder);
        DialogBoard.FitReference(canvas, anyLandscape: true);
        // Landscape: two columns side by side. Portrait: the same two columns one above the other.
        bool tall = Screen.Height > Screen.Width;
        // The shape is read once, at building; a square window gets the wide board.
        var boardSize = tall ? TallBoard : WideBoard;
        // Callers give one y for both layouts, and portrait shifts it. The left column's last
        // hint, at -345, lands at 45 and ends at 20; the right column's first row, at 290, lands
        // at -90, so the columns do not meet.
        Vector2 Left(float y) => tall ? new Vector2(-30, y + 390) : new Vector2(LeftX, y);
        Vector2 Right(float y) => tall ? new Vector2(-30, y - 380) : new Vector2(RightX, y);
        var root = Make.Stretch(GrownupsCorner.RootName, canvas.Transform);
        Make.Mask("Dimmer", root, DialogBoard.Ink.WithAlpha(0.6f));
        var board = (RectTransform)Make.Image("Board", root, DialogBoard.Board, Vector2.Zero, boardSize).Transform;
        DialogBoard.Title(board, "Grownups_Title", boardSize.Y / 2 - (tall ? 120 : 95), 900);
        // Declared before the buttons because their handlers capture the variable, not its value.
        // It is null until the component is added at the end, and is read only when a button is
        // pressed.
        GrownupsCorner? corner = null;

        // Each setting is one line: its name on the left, its slider or chips on the right.
        var music = Slider(board, GrownupsCorner.MusicName, "Grownups_Music", Left(290));
        var effects = Slider(board, GrownupsCorner.EffectsName, "Grownups_Effects", Left(195));
        var voices = Slider(board, GrownupsCorner.VoicesName, "Grownups_Voices", Left(100));
        // The chip values are what GrownupsCorner works with: it shows 0 for Chinese and takes any
        // other choice as English.
        var language = LabeledRow(board, GrownupsCorner.LanguageName, "Grownups_Language", Left(-5),
            [(DialogBoard.Say("Grownups_Chinese"), 0), (DialogBoard.Say("Grownups_English"), 1)], 220);
        // Left empty here; the corner writes the text when it starts.
        var languageNote = DialogBoard.Body(board, GrownupsCorner.LanguageNoteName, "", Left(-85) + new Vector2(40, 0), new Vector2(680, 70), 24, TextAlignment.MiddleLeft);
        var display = LabeledRow(board, GrownupsCorner.DisplayName, "Grownups_Display", Left(-170),
            [(DialogBoard.Say("Grownups_Window"), 0), (DialogBoard.Say("Grownups_Fullscreen"), 1)], 220);
        var promotion = LabeledRow(board, GrownupsCorner.PromotionName, "Grownups_Promotion", Left(-275),
            [(DialogBoard.Say("Grownups_KioskOff"), 0), (DialogBoard.Say("Grownups_On"), 1)], 220);
        DialogBoard.Paragraph(board, "Grownups_PromotionHint", Left(-345) + new Vector2(40, 0), new Vector2(680, 50), 24, TextAlignment.MiddleLeft);

        // Values are minutes and must also be in PlayTimeBudget.Limits: a value missing there is
        // stored as 0, which turns the limit off.
        var limit = LabeledRow(board, GrownupsCorner.LimitName, "Grownups_Limit", Right(290),
            [(DialogBoard.Say("Grownups_Off"), 0), ("15′", 15), ("30′", 30), ("45′", 45)], 105);
        var playedToday = DialogBoard.Body(board, GrownupsCorner.PlayedTodayName, "", Right(215) + new Vector2(40, 0), new Vector2(680, 50), 24, TextAlignment.MiddleLeft);
        var kiosk = LabeledRow(board, GrownupsCorner.KioskName, "Grownups_Kiosk", Right(130),
            [(DialogBoard.Say("Grownups_KioskOff"), 0), (DialogBoard.Say("Grownups_On"), 1)], 220);
        DialogBoard.Paragraph(board, "Grownups_KioskHint", Right(60) + new Vector2(40, 0), new Vector2(680, 50), 24, TextAlignment.MiddleLeft);
        Heading(board, "Grownups_ProgressTitle", Right(-10));
        // Fits tightly: the box runs from -50 down to -290, between the heading's end at -45 and
        // the buttons' top at -295.
        var progress = DialogBoard.Body(board, GrownupsCorner.ProgressName, "", Right(-170), new Vector2(720, 240), 25, TextAlignment.UpperLeft);
        DialogBoard.Button(GrownupsCorner.ChildrenName, board, DialogBoard.GreenButton, "Children_Open", Right(-345) - new Vector2(180, 0),
            () => Children.ChildrenPage.Show(root), new Vector2(330, 100));
        DialogBoard.Button(GrownupsCorner.ResetName, board, DialogBoard.WhiteButton, "Grownups_Reset", Right(-345) + new Vector2(180, 0), () => corner!.AskReset(), new Vector2(330, 100));

        DialogBoard.Close(board, boardSize, () => corner!.Close());

        // A child of the root, beside the board and made after it. It is built active, and the
        // corner's Start hides it until a reset is asked for.
        var confirm = Make.Stretch(GrownupsCorner.ConfirmName, root);
        Make.Mask("Dimmer", confirm, DialogBoard.Ink.WithAlpha(0.4f));
        var small = Make.Image("Board", confirm, DialogBoard.Board, Vector2.Zero, new Vector2(1000, 560)).Transform;
        DialogBoard.Paragraph(small, "Grownups_ResetAsk", new Vector2(0, 90), new Vector2(860, 200), 44);
        DialogBoard.Button(GrownupsCorner.ConfirmYesName, small, DialogBoard.YellowButton, "Grownups_ResetYes", new Vector2(-210, -150), () => corner!.ConfirmReset());
        // Close hides only the confirmation while that shows, so "no" leads back to the corner
        // instead of leaving it.
        DialogBoard.Button(GrownupsCorner.ConfirmNoName, small, DialogBoard.GreenButton, "Grownups_ResetNo", new Vector2(210, -150), () => corner!.Close());

        // The corner skips a null widget without complaint, so a new row that is not assigned here
        // would show but do nothing.
        corner = root.SceneObject.AddComponent<GrownupsCorner>(c =>
        {
            c.Music = music;
            c.Effects = effects;
            c.Voices = voices;
            c.Language = language;
            c.LanguageNote = languageNote;
            c.Promotion = promotion;
            c.PlayedToday = playedToday;
            c.Display = display;
            c.Limit = limit;
            c.Kiosk = kiosk;
            c.Progress = progress;
            c.Confirm = confirm.SceneObject;
        });
        return corner;
    }

    private static void Heading(Transform board, string key, Vector2 at) =>
        DialogBoard.Paragraph(board, key, at, new Vector2(700, 70), 40, TextAlignment.MiddleLeft);

    /// <summary>
    /// The label ends 140 left of the given point, just where the 460 wide track begins.
    /// </summary>
    private static VolumeSlider Slider(Transform board, string name, string labelKey, Vector2 at)
    {
        DialogBoard.Paragraph(board, labelKey, at + new Vector2(-250, 0), new Vector2(220, 70), 32, TextAlignment.MiddleLeft);
        // The track is taller than its picture: the whole band takes the finger.
        var track = Make.UIObject(name, board, at + new Vector2(90, 0), new Vector2(460, 90));
        // Fully transparent: it gives the band a surface to touch, while the groove and fill above
        // it let the touch through.
        track.SceneObject.AddComponent<UIImage>(i => i.Color = Color.White.WithAlpha(0f));
        var groove = Make.Image("Track", track, "Host/滑块_槽", Vector2.Zero, new Vector2(460, 46));
        groove.RaycastTarget = false;
        var fill = Make.Image("Fill", track, "Host/滑块_满", Vector2.Zero, new Vector2(460, 46));
        fill.RaycastTarget = false;
        // The knob takes the finger too: at either end half of it lies past the track, where a child presses it.
        var knob = Make.Image("Knob", track, "Host/滑块_钮", Vector2.Zero, new Vector2(86, 86));
        return track.SceneObject.AddComponent<VolumeSlider>(s =>
        {
            s.Fill = (RectTransform)fill.Transform;
            s.Knob = (RectTransform)knob.Transform;
        });
    }

    // A setting's name on the left and its chips after it.
    private static ChoiceRow LabeledRow(Transform board, string name, string labelKey, Vector2 at, (string Label, int Value)[] chips, float chipWidth)
    {
        DialogBoard.Paragraph(board, labelKey, at + new Vector2(-250, 0), new Vector2(220, 70), 32, TextAlignment.MiddleLeft);
        // Chips are centred 110 right of the given point. Four of 105 with gaps of 20 take 480, so
        // they start at -130, 10 past the label's end.
        return Row(board, name, at + new Vector2(110, 0), chips, chipWidth, 90, 32);
    }

    /// <summary>A row of option chips centred at <paramref name="at"/> (the children's page has one per child too).</summary>
    public static ChoiceRow Row(Transform board, string name, Vector2 at, (string Label, int Value)[] chips, float chipWidth, float chipHeight = 100, float fontSize = 36)
    {
        var row = Make.UIObject(name, board, at, new Vector2(700, chipHeight + 10));
        var plain = Make.LoadSprite("Host/选项");
        var chosen = Make.LoadSprite("Host/选项_选中");
        var list = new List<(UIButton, int)>();
        // Centres the chips around zero. Four chips of 105 give a step of 125 and a start of
        // -187.5, so the last stands at 187.5; a single chip stands at 0.
        float step = chipWidth + 20, start = -(chips.Length - 1) * step / 2;
        for (int i = 0; i < chips.Length; i++)
        {
            // The value goes into the object's name, as in LimitRow_15, so values in one row
            // should differ. No press handler is given here; the ChoiceRow receives each button
            // paired with its value.
            var chip = Make.Button(name + "_" + chips[i].Value, row, "Host/选项", new Vector2(start + step * i, 0), size: new Vector2(chipWidth, chipHeight));
            Make.Text("Label", chip.Transform, chips[i].Label, new Vector2(0, 2), new Vector2(chipWidth - 16, chipHeight - 20), fontSize, DialogBoard.Ink);
            list.Add((chip, chips[i].Value));
        }
        return row.SceneObject.AddComponent<ChoiceRow>(r =>
        {
            r.Plain = plain;
            r.Chosen = chosen;
            r.Chips = list;
        });
    }
}
