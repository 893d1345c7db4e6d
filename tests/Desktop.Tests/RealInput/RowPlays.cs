using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Dialogs;
using Yogurt.Game.Host.Screens;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Shell.StationSelect;

namespace Yogurt.Desktop.Tests.RealInput;

/// <summary>
/// Short plays of what real input once broke, each pressing a key exactly once (a press shorter than
/// a frame, as xdotool's default makes it, must still count): the back key leaves the station select
/// for the title; on the title, the grown-up check opened over the contact dialog and given up with
/// the back key leaves the title running, so its tower button still takes the child to the tower;
/// a grown-up types the check's answer and slides a volume of the grown-ups' corner with the pointer;
/// two fingers on a touch screen at once are two fingers.
/// </summary>
public static class RowPlays
{
    /// <summary>Named apart from the scenes they start in (a play is found by its name).</summary>
    public const string BackKey = "back key", CheckOverContact = "check over contact", CornerSlider = "corner slider", TwoFingers = "two fingers";

    public static readonly IReadOnlyList<Play> All =
    [
        new(SceneNames.StationSelect, 1f, 10, false, Idle, Begin: PressBackOnce) { Name = BackKey },
        new(SceneNames.GameEntrance, 1f, 20, false, TapTower, Begin: GiveUpTheCheckOverContact) { Name = CheckOverContact },
        new(SceneNames.GameEntrance, 1f, 45, true, Idle, MusicAtAQuarter, SlideTheMusicDown) { Name = CornerSlider },
        new(SceneNames.StationSelect, 1f, 10, false, Idle, () => _sawTwoFingers, TouchWithTwoFingers) { Name = TwoFingers },
    ];

    private static bool _sawTwoFingers;

    // A touch screen's two fingers down at once reach the game as two fingers.
    private static void TouchWithTwoFingers(Child child)
    {
        _sawTwoFingers = false;
        var (w, h) = child.Window;
        var pixels = new WindowPixels(() => (w, h));
        (float X, float Y) left = pixels.Fraction(new(w * 0.3f, h * 0.2f)), right = pixels.Fraction(new(w * 0.7f, h * 0.2f));
        Yogurt.Desktop.Input.SdlEventWatch.PushFinger(Yogurt.Desktop.Input.SdlEventWatch.FingerAction.Down, 901, left.X, left.Y);
        Yogurt.Desktop.Input.SdlEventWatch.PushFinger(Yogurt.Desktop.Input.SdlEventWatch.FingerAction.Down, 902, right.X, right.Y);
        _sawTwoFingers = child.WaitUntil(() => Yogurt.Engine.Input.TouchCount == 2 && Yogurt.Engine.Input.Touches.All(t => t.Phase is TouchPhase.Began or TouchPhase.Stationary), 2f);
        Yogurt.Desktop.Input.SdlEventWatch.PushFinger(Yogurt.Desktop.Input.SdlEventWatch.FingerAction.Up, 901, left.X, left.Y);
        Yogurt.Desktop.Input.SdlEventWatch.PushFinger(Yogurt.Desktop.Input.SdlEventWatch.FingerAction.Up, 902, right.X, right.Y);
    }

    private static void Idle(Child child) => child.Wait(0.1f);

    // Once the station select has come in and its home button shows, one press of the back key. The
    // studio's card may have come up at this calm moment: on top, it would take the press, so the
    // child closes it with its × first.
    private static void PressBackOnce(Child child)
    {
        child.WaitUntil(() => SceneObject.Find(StationSelectScene.HomeButtonName) is { ActiveInHierarchy: true }, 5f);
        child.Wait(1f);
        var card = child.See(() => SceneObject.FindObjectOfType<HouseCardScreen>() is { IsClosed: false } c ? c.Transform.Find("BtnClose") : null);
        if (card != null)
        {
            child.TapUI(card);
            child.WaitUntil(() => SceneObject.FindObjectOfType<HouseCardScreen>() is not { IsClosed: false }, 2f);
            child.Wait(0.3f);
        }
        child.Key("Escape");
    }

    // The title's first visit opens with its comic: skipped as a child skips it.
    private static void WaitForTheTitle(Child child)
    {
        while (!child.WaitUntil(() => SceneObject.Find(TitleFamilyPieces.ContactButtonName) is { ActiveInHierarchy: true }, 1f))
            if (child.See(() => SceneObject.Find(ComicBuilder.SkipName) is { ActiveInHierarchy: true } skip ? skip.Transform : null) is { } skipButton)
                child.TapUI(skipButton);
        child.Wait(0.5f);
    }

    private static void GiveUpTheCheckOverContact(Child child)
    {
        WaitForTheTitle(child);
        child.TapUI(child.See(() => SceneObject.Find(TitleFamilyPieces.ContactButtonName)!.Transform));
        child.WaitUntil(() => SceneObject.Find("BtnMail") is { ActiveInHierarchy: true }, 3f);
        child.Wait(0.4f);
        child.TapUI(child.See(() => SceneObject.Find("BtnMail")!.Transform));
        child.WaitUntil(() => GrownUpCheck.Open != null, 3f);
        child.Wait(0.4f);
        child.Key("Escape");
        child.WaitUntil(() => GrownUpCheck.Open == null && DialogTimeScale.OpenDialogs == 0, 3f);
        child.Wait(0.5f);
    }

    // The title runs: a tap on the tower button leaves it for the tower (the play is finished).
    private static void TapTower(Child child)
    {
        if (child.See(() => SceneObject.Find("BtnGame2") is { ActiveInHierarchy: true } b ? b.Transform : null) is { } tower) child.TapUI(tower);
        child.Wait(2f);
    }

    // ---- the grown-ups' corner: a grown-up answers the check and slides the music down ----

    private static bool MusicAtAQuarter() => GrownupsCorner.Open?.Music is { Value: > 0.2f and < 0.3f };

    private static void SlideTheMusicDown(Child child)
    {
        WaitForTheTitle(child);
        child.TapUI(child.See(() => SceneObject.Find(GrownupsCorner.OpenerName)!.Transform));
        // The grown-up types the answer on the keyboard, a key press each digit.
        if (!child.WaitUntil(() => GrownUpCheck.Open != null, 10f)) return;
        child.Wait(0.3f);
        // On a busy machine the check may open a frame late; a grown-up who sees nothing typed types again.
        for (int attempt = 0; attempt < 3 && child.See(() => GrownupsCorner.Open == null); attempt++)
        {
            var answer = child.See(() => GrownUpCheck.Open?.Shown.AnswerText);
            if (answer == null) break;
            foreach (char digit in answer) child.Key(digit.ToString());
            child.WaitUntil(() => GrownupsCorner.Open != null, 4f);
        }
        if (!child.WaitUntil(() => GrownupsCorner.Open?.Music?.Knob != null, 10f)) return;
        child.Wait(0.5f);
        // From the knob, wherever the stored volume put it, to a quarter of the track.
        var (knob, quarter) = child.See(() =>
        {
            var slider = GrownupsCorner.Open!.Music!;
            var track = (RectTransform)slider.Transform;
            var canvas = Canvas.Of(track)!;
            var rect = track.Rect;
            var local = new System.Numerics.Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y);
            return (Child.UICentre(slider.Knob!), canvas.CanvasToScreenPoint(System.Numerics.Vector2.Transform(local, canvas.ToCanvas(track))));
        });
        child.Hands.Drag([knob, quarter], 0.4f);
    }
}
