using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>Builds the grown-ups' corner on a canvas of its own: two columns of settings on one board.</summary>
public static class GrownupsCornerBoard
{
    private static readonly Vector2 BoardSize = new(1700, 1000);
    private const float LeftX = -420, RightX = 390;

    /// <summary>Builds the corner and returns it (it shows at once).</summary>
    public static GrownupsCorner Build()
    {
        var canvas = Make.Canvas(GrownupsCorner.RootName + "Canvas", GrownupsCorner.CanvasSortOrder);
        var root = Make.Stretch(GrownupsCorner.RootName, canvas.Transform);
        Make.Mask("Dimmer", root, DialogBoard.Ink.WithAlpha(0.6f));
        var board = (RectTransform)Make.Image("Board", root, DialogBoard.Board, Vector2.Zero, BoardSize).Transform;
        DialogBoard.Title(board, "Grownups_Title", 405, 1200);
        GrownupsCorner? corner = null;

        Heading(board, "Grownups_Sound", new Vector2(LeftX, 320));
        var music = Slider(board, GrownupsCorner.MusicName, "Grownups_Music", new Vector2(LeftX, 230));
        var effects = Slider(board, GrownupsCorner.EffectsName, "Grownups_Effects", new Vector2(LeftX, 130));
        var voices = Slider(board, GrownupsCorner.VoicesName, "Grownups_Voices", new Vector2(LeftX, 30));

        Heading(board, "Grownups_Language", new Vector2(LeftX, -80));
        var language = Row(board, GrownupsCorner.LanguageName, new Vector2(LeftX, -160), [("中文", 0), ("English", 1)], 300);
        Heading(board, "Grownups_Display", new Vector2(LeftX, -260));
        var display = Row(board, GrownupsCorner.DisplayName, new Vector2(LeftX, -340), [(DialogBoard.Say("Grownups_Window"), 0), (DialogBoard.Say("Grownups_Fullscreen"), 1)], 300);

        Heading(board, "Grownups_Limit", new Vector2(RightX, 320));
        var limit = Row(board, GrownupsCorner.LimitName, new Vector2(RightX, 230),
            [(DialogBoard.Say("Grownups_Off"), 0), ("15′", 15), ("30′", 30), ("45′", 45)], 155);
        Heading(board, "Grownups_Kiosk", new Vector2(RightX, 130));
        var kiosk = Row(board, GrownupsCorner.KioskName, new Vector2(RightX, 50), [(DialogBoard.Say("Grownups_KioskOff"), 0), (DialogBoard.Say("Grownups_On"), 1)], 300);
        DialogBoard.Paragraph(board, "Grownups_KioskHint", new Vector2(RightX, -25), new Vector2(700, 50), 26);
        Heading(board, "Grownups_ProgressTitle", new Vector2(RightX, -90));
        var progress = DialogBoard.Body(board, GrownupsCorner.ProgressName, "", new Vector2(RightX, -190), new Vector2(700, 150), 30, TextAlignment.UpperLeft);
        DialogBoard.Button(GrownupsCorner.ChildrenName, board, DialogBoard.GreenButton, "Children_Open", new Vector2(RightX - 185, -340),
            () => Children.ChildrenPage.Show(root), new Vector2(340, 120));
        DialogBoard.Button(GrownupsCorner.ResetName, board, DialogBoard.WhiteButton, "Grownups_Reset", new Vector2(RightX + 185, -340), () => corner!.AskReset(), new Vector2(340, 120));

        DialogBoard.Close(board, BoardSize, () => corner!.Close());

        var confirm = Make.Stretch(GrownupsCorner.ConfirmName, root);
        Make.Mask("Dimmer", confirm, DialogBoard.Ink.WithAlpha(0.4f));
        var small = Make.Image("Board", confirm, DialogBoard.Board, Vector2.Zero, new Vector2(1000, 560)).Transform;
        DialogBoard.Paragraph(small, "Grownups_ResetAsk", new Vector2(0, 90), new Vector2(860, 200), 44);
        DialogBoard.Button(GrownupsCorner.ConfirmYesName, small, DialogBoard.YellowButton, "Grownups_ResetYes", new Vector2(-210, -150), () => corner!.ConfirmReset());
        DialogBoard.Button(GrownupsCorner.ConfirmNoName, small, DialogBoard.GreenButton, "Grownups_ResetNo", new Vector2(210, -150), () => corner!.Close());

        corner = root.SceneObject.AddComponent<GrownupsCorner>(c =>
        {
            c.Music = music;
            c.Effects = effects;
            c.Voices = voices;
            c.Language = language;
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

    private static VolumeSlider Slider(Transform board, string name, string labelKey, Vector2 at)
    {
        DialogBoard.Paragraph(board, labelKey, at + new Vector2(-250, 0), new Vector2(200, 70), 34, TextAlignment.MiddleLeft);
        // The track is taller than its picture: the whole band takes the finger.
        var track = Make.UIObject(name, board, at + new Vector2(90, 0), new Vector2(460, 90));
        track.SceneObject.AddComponent<UIImage>(i => i.Color = Color.White.WithAlpha(0f));
        var groove = Make.Image("Track", track, "Host/滑块_槽", Vector2.Zero, new Vector2(460, 46));
        groove.RaycastTarget = false;
        var fill = Make.Image("Fill", track, "Host/滑块_满", Vector2.Zero, new Vector2(460, 46));
        fill.RaycastTarget = false;
        var knob = Make.Image("Knob", track, "Host/滑块_钮", Vector2.Zero, new Vector2(86, 86));
        knob.RaycastTarget = false;
        return track.SceneObject.AddComponent<VolumeSlider>(s =>
        {
            s.Fill = (RectTransform)fill.Transform;
            s.Knob = (RectTransform)knob.Transform;
        });
    }

    /// <summary>A row of option chips centred at <paramref name="at"/> (the children's page has one per child too).</summary>
    public static ChoiceRow Row(Transform board, string name, Vector2 at, (string Label, int Value)[] chips, float chipWidth, float chipHeight = 100, float fontSize = 36)
    {
        var row = Make.UIObject(name, board, at, new Vector2(700, chipHeight + 10));
        var plain = Make.LoadSprite("Host/选项");
        var chosen = Make.LoadSprite("Host/选项_选中");
        var list = new List<(UIButton, int)>();
        float step = chipWidth + 20, start = -(chips.Length - 1) * step / 2;
        for (int i = 0; i < chips.Length; i++)
        {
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
