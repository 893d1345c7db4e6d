/*
 * Checks the title screen's mini-game buttons against the scenes the runtime knows. A test that
 * needs a game registers its scene before launching, then skips the intro and looks the buttons up
 * by path. A recording host, set in the constructor, catches what a tap reports to the platform.
 * The last test turns the mascot's drawn pieces and the buttons into screen rectangles and
 * compares them.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.MiniGameMenu;
using Yogurt.Game.Shell.Title;
using Yogurt.Game.Tests.Shell.Title;

namespace Yogurt.Game.Tests.Shell.MiniGameMenu;

/// <summary>The mini-game menu on the title screen.</summary>
public sealed class MiniGameMenuTests : TitleTestBase
{
    private readonly RecordingHost _host = new();

    public MiniGameMenuTests() => Runtime.Host = _host;

    /// <summary>
    /// Numbers start at 1. A null result is what the tests read as "this game has no button".
    /// </summary>
    private static SceneObject? Button(int number) => SceneObject.Find($"{TitleScene.CanvasName}/{TitleScene.MiniGameMenuName}/BtnGame{number}");

    [Fact]
    public void The_menu_shows_a_button_only_for_the_games_in_the_build()
    {
        Launch();
        SkipIntro();
        // Button 3 is checked against GameScenes[2]. The expectation comes from the scene list
        // itself, so the test holds for whichever games are present.
        for (int number = 1; number <= 3; number++)
            Assert.Equal(Runtime.Scenes.Exists(UIMiniGameMgr.GameScenes[number - 1]), Button(number) != null);
    }

    [Theory]
    [InlineData(1, SceneNames.Ninja, "_DodgeGame2")]
    [InlineData(2, SceneNames.HighRisers, "_HighRisers")]
    [InlineData(3, SceneNames.MiniStopCar, "_Mini")]
    public void A_game_button_reports_its_page_and_goes_to_its_game(int number, string scene, string suffix)
    {
        // Registered before Launch, so that the menu finds the scene and the tap has somewhere to
        // go.
        AddEmptyScene(scene);
        Launch();
        SkipIntro();
        var button = Button(number)!;
        for (int other = 1; other <= 3; other++)
            if (other != number && !Runtime.Scenes.Exists(UIMiniGameMgr.GameScenes[other - 1])) Assert.Null(Button(other));
        // The visible buttons close up in a row from where the first one was placed.
        var menu = SceneObject.FindObjectOfType<UIMiniGameMgr>()!;
        // Range is empty for number 1, which gives 0. If game 2 is absent, button 3 has one button
        // before it and must stand one Spacing from the start, not two.
        int before = Enumerable.Range(1, number - 1).Count(other => Button(other) != null);
        // Read through the menu's field because Button(1) can be null here; its position is the
        // row's origin either way.
        var start = ((RectTransform)menu._btnGame1!.Transform).AnchoredPosition;
        Assert.Equal(start.X + before * menu.Spacing, ((RectTransform)button.Transform).AnchoredPosition.X, 0.01f);

        Game.TapUI(button.Transform);
        // Other host calls are ignored, but a second PageBegin would fail as surely as none.
        var page = Assert.Single(_host.Calls, c => c.Method == "PageBegin");
        Assert.Equal(["LittleYogurtFactory" + suffix], page.Args);
        // The target's name must be set right after the tap; the scene itself may take up to 10
        // seconds to become active.
        Assert.Equal(scene, SceneMgr.Instance.SceneName);
        Assert.True(Game.RunUntil(() => ActiveScene == scene, 10f));
    }

    [Fact]
    public void The_mascot_stands_clear_of_every_game_button()
    {
        // With all the scenes registered each button exists, which the non-null lookups below rely
        // on.
        foreach (var scene in UIMiniGameMgr.GameScenes) AddEmptyScene(scene);
        Launch();
        SkipIntro();
        Game.Run(1f);
        // A skeleton that fails to load gives an empty set, and the NotEmpty check then fails
        // instead of the overlap loop passing with nothing to compare.
        var parts = (SkeletonData.Load(TitleScene.Mascot)?.AttachmentPaths ?? []).ToHashSet();
        var cam = Camera.Main!;
        var mascot = Runtime.Rendering.DrawList.World.Where(i => i.Sprite != null && parts.Contains(i.Sprite.TexturePath))
            .Select(i => ScreenRect(i, p => { var s = cam.WorldToScreenPoint(new Vector3(p, 0)); return new Vector2(s.X, s.Y); })).ToList();
        Assert.NotEmpty(mascot);
        for (int number = 1; number <= 3; number++)
        {
            var button = (RectTransform)Button(number)!.Transform;
            var canvas = Canvas.Of(button)!;
            var toCanvas = canvas.ToCanvas(button);
            // Two opposite corners are enough for an unrotated button. With a centre pivot and
            // size 200 by 100 they are (-100,-50) and (100,50) before the canvas transform.
            var corners = new[] { Vector2.Zero, Vector2.One }.Select(c => canvas.CanvasToScreenPoint(Vector2.Transform((c - button.Pivot) * button.Size, toCanvas))).ToList();
            float x0 = MathF.Min(corners[0].X, corners[1].X), x1 = MathF.Max(corners[0].X, corners[1].X);
            float y0 = MathF.Min(corners[0].Y, corners[1].Y), y1 = MathF.Max(corners[0].Y, corners[1].Y);
            // The comparisons are strict, so a piece that ends exactly where a button begins
            // counts as clear.
            foreach (var (a, b) in mascot)
                Assert.False(a.X < x1 && b.X > x0 && a.Y < y1 && b.Y > y0, $"the mascot's picture ({a}..{b}) lies over game button {number} ({x0},{y0}..{x1},{y1})");
        }
    }

    private static (Vector2 Min, Vector2 Max) ScreenRect(DrawItem item, Func<Vector2, Vector2> toScreen)
    {
        // All four corners are needed because a piece may be rotated. The result is the box around
        // it, which can be larger than the picture: a square turned 45 degrees gives a box about
        // 1.41 times as wide.
        var pts = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) }
            .Select(c => toScreen(Vector2.Transform((c - item.Pivot) * item.Size, item.Transform))).ToList();
        return (new Vector2(pts.Min(p => p.X), pts.Min(p => p.Y)), new Vector2(pts.Max(p => p.X), pts.Max(p => p.Y)));
    }
}
