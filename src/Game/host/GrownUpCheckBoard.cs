using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Host;

/// <summary>
/// Builds the grown-up check on a canvas of its own: the question, the two typed digits, a
/// phone-style keypad (1 2 3 / 4 5 6 / 7 8 9 / ← 0) in the same place every time, and the calm
/// timer that stands in for the keypad while it rests. The board is no wider than a portrait
/// window's canvas, so it fits every shape.
/// </summary>
public static class GrownUpCheckBoard
{
    private static readonly Vector2 BoardSize = new(1000, 1000);
    private static readonly Vector2 KeySize = new(150, 128);
    private const float KeyStepX = 190, KeyStepY = 130, KeypadTop = 70;

    /// <summary>Builds the check, open, and returns it.</summary>
    public static GrownUpCheck Build(Action onPassed, Action? onGaveUp)
    {
        var canvas = Make.Canvas(GrownUpCheck.RootName + "Canvas", GrownUpCheck.CanvasSortOrder);
        // A portrait scene gets a portrait canvas: the board keeps its size against the window's width.
        DialogBoard.FitReference(canvas, anyLandscape: true);
        var (root, board) = DialogBoard.Place(GrownUpCheck.RootName, canvas.Transform, BoardSize);
        DialogBoard.Title(board, "Host_CheckTitle", 380);
        var question = DialogBoard.Body(board, "Question", "", new Vector2(0, 285), new Vector2(820, 100), 48);
        var entryBox = Make.Image(GrownUpCheck.EntryName + "Box", board, DialogBoard.WhiteButton, new Vector2(0, 180), new Vector2(300, 100));
        entryBox.RaycastTarget = false;
        var entry = Make.Text(GrownUpCheck.EntryName, entryBox.Transform, "_ _", new Vector2(0, 4), new Vector2(260, 90), 60, DialogBoard.Ink);

        GrownUpCheck? check = null;
        var keypad = Make.UIObject(GrownUpCheck.KeypadName, board, new Vector2(0, KeypadTop), new Vector2(3 * KeyStepX, 4 * KeyStepY));
        var keys = new UIButton[10];
        for (int digit = 0; digit <= 9; digit++)
        {
            // 1 to 9 in three rows, 0 in the middle of the fourth.
            int row = digit == 0 ? 3 : (digit - 1) / 3, column = digit == 0 ? 1 : (digit - 1) % 3;
            int d = digit;
            keys[digit] = Key(keypad, GrownUpCheck.KeyPrefix + digit.ToString(CultureInfo.InvariantCulture),
                digit.ToString(CultureInfo.InvariantCulture), row, column, () => check!.Press(d));
        }
        Key(keypad, GrownUpCheck.EraseName, "←", 3, 0, () => check!.Erase());

        var wait = Make.UIObject(GrownUpCheck.WaitName, board, new Vector2(0, -120), new Vector2(800, 400));
        var waitText = DialogBoard.Body(wait, "WaitText", "", new Vector2(0, 60), new Vector2(800, 160), 44);
        Make.Image("Track", wait, "Host/滑块_槽", new Vector2(0, -90), new Vector2(600, 60)).RaycastTarget = false;
        var bar = Make.Image("Bar", wait, "Host/滑块_满", new Vector2(0, -90), new Vector2(600, 60));
        bar.RaycastTarget = false;
        bar.Type = UIImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        wait.SceneObject.SetActive(false);

        DialogBoard.Close(board, BoardSize, () => check!.GiveUp());
        DialogBoard.Body(board, "Hint", DialogBoard.Say("Host_CheckHint"), new Vector2(0, -405), new Vector2(820, 50), 28);
        root.SceneObject.SetActive(true);
        check = root.SceneObject.AddComponent<GrownUpCheck>(c =>
        {
            c.Question = question;
            c.Entry = entry;
            c.Keypad = keypad.SceneObject;
            c.Keys = keys.ToList();
            c.Wait = wait.SceneObject;
            c.WaitText = waitText;
            c.WaitBar = bar;
            c.OnPassed = onPassed;
            c.OnGaveUp = onGaveUp;
        });
        return check;
    }

    private static UIButton Key(Transform keypad, string name, string label, int row, int column, Action onPress)
    {
        var at = new Vector2((column - 1) * KeyStepX, -row * KeyStepY);
        var key = Make.Button(name, keypad, DialogBoard.YellowButton, at, onPress, KeySize);
        Make.Text("Label", key.Transform, label, new Vector2(0, 4), KeySize - new Vector2(30, 20), 60, DialogBoard.Ink);
        return key;
    }
}
