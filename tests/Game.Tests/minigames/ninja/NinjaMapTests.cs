using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.Ninja;

/// <summary>The level map: three pages of three buttons, turned by drag, arrows and markers, clipped to its view.</summary>
public sealed class NinjaMapTests
{
    private static NinjaScrollRect Strip => NinjaChild.UI._scrollRect!;

    private static RectTransform StripRect => (RectTransform)Strip.Transform;

    private static Canvas Canvas => Canvas.Of(Strip.Transform)!;

    private static Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreenPoint(canvasPoint);

    private static float MarkerScale(int page) => Strip._pagesPos[page]!.LocalScale.X;

    private static void AssertShowing(int page)
    {
        Assert.Equal(page, NinjaScrollRect.Pages);
        Assert.Equal(NinjaScrollRect.PosOf(page), StripRect.AnchoredPosition.X, 1f);
        // The markers tell the page in view; the arrows show only where there is a page to go to.
        for (int i = 0; i < NinjaScrollRect.PageCount; i++) Assert.Equal(i == page ? 1.5f : 1f, MarkerScale(i), 0.01f);
        Assert.Equal(page < 2, Strip._leftBtn!.SceneObject.ActiveSelf);
        Assert.Equal(page > 0, Strip._rightBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_markers_and_the_arrows_turn_the_pages()
    {
        var child = new NinjaChild();
        child.Game.Run(0.6f);
        AssertShowing(0);

        child.Tap(Strip._pagesPos[2]!.SceneObject.GetComponent<UIButton>()!);
        child.Game.Run(0.6f);
        AssertShowing(2);

        // Paging on from the last page stays there.
        Strip.PageLeft();
        child.Game.Run(0.6f);
        AssertShowing(2);

        child.Tap(Strip._rightBtn!);
        child.Game.Run(0.6f);
        AssertShowing(1);

        child.Tap(Strip._pagesPos[0]!.SceneObject.GetComponent<UIButton>()!);
        child.Game.Run(0.6f);
        AssertShowing(0);
    }

    [Fact]
    public void A_sideways_drag_of_about_a_hundred_canvas_units_turns_the_page_and_a_short_one_does_not()
    {
        var child = new NinjaChild();
        child.Game.Run(0.6f);

        // Drags over the middle of the view, in canvas units (the screen is not the reference size).
        void DragBy(float dx)
        {
            var from = new Vector2(dx > 0 ? -200 : 200, -260);
            child.Game.DragScreen([Screen(from), Screen(from + new Vector2(dx, 0))], 0.3f);
            child.Game.Run(0.6f);
        }

        DragBy(-60);
        AssertShowing(0);
        DragBy(-130);
        AssertShowing(1);
        DragBy(-130);
        AssertShowing(2);
        DragBy(130);
        AssertShowing(1);
        // The page is kept for the run: the scene reloaded shows it again.
        Scenes.Load(NinjaScene.Name);
        child.Game.Run(0.6f);
        AssertShowing(1);
    }

    [Fact]
    public void Only_the_view_shows_the_pages_and_takes_their_taps()
    {
        var device = new MemoryPrefsStore();
        for (int i = 3; i < NinjaLevels.Count; i++) device.SetInt(NinjaProgress.Key(i), NinjaProgress.Open);
        var child = new NinjaChild(device);
        child.Tap(Strip._pagesPos[1]!.SceneObject.GetComponent<UIButton>()!);
        child.Game.Run(0.8f);
        AssertShowing(1);

        // Level 3's button (page 1, now left of the view) reaches into the picture beside the view:
        // a tap there starts nothing.
        var button3 = (RectTransform)NinjaChild.LevelButton(2).Transform;
        var view = (RectTransform)Strip.Transform.Parent!;
        var inCanvas = Vector2.Transform(Vector2.Zero, Canvas.ToCanvas(button3));
        var viewLeft = Vector2.Transform(Vector2.Zero, Canvas.ToCanvas(view)).X - view.Size.X / 2;
        Assert.True(inCanvas.X + 130 > -540 && inCanvas.X + 130 < viewLeft, "the button should reach beside the view");
        child.Game.TapScreen(Screen(new Vector2((MathF.Max(-530, inCanvas.X) + inCanvas.X + 130) / 2, inCanvas.Y - 40)));
        child.Game.Run(0.5f);
        Assert.True(NinjaChild.Showing(NinjaScene.MapName));
        Assert.Equal(0, child.Kit.Sound.Count(SoundChannel.Effect, "按钮2"));

        // In the draw list every picture of the pages is clipped to the view's rectangle.
        child.Game.Step();
        var canvas = child.Kit.Runtime.Rendering.DrawList.ActiveCanvases.Single(c => c.ReferenceResolution == new Vector2(1080, 1920));
        var buttonPictures = NinjaArt.LevelButtons.ToHashSet();
        var clipped = canvas.Items.Where(i => i.Sprite != null && buttonPictures.Contains(i.Sprite.TexturePath)).ToList();
        Assert.Equal(NinjaLevels.PerPage, clipped.Count); // the other pages' buttons lie wholly outside: left out
        Assert.All(clipped, i =>
        {
            Assert.True(i.Clip > 0);
            var clip = canvas.Clips[i.Clip - 1];
            Assert.True(Math.Abs(NinjaScrollRect.PageWidth - clip.Width) < 1f, $"clip {clip}");
        });
    }

    [Fact]
    public void A_level_unlocked_since_the_last_visit_is_shown_on_its_page_once()
    {
        var device = new MemoryPrefsStore();
        device.SetInt(NinjaProgress.Key(7), NinjaProgress.Unlocked);
        var child = new NinjaChild(device);
        Assert.False(NinjaChild.LevelButton(7).Interactable);
        child.Game.Run(1.2f);

        AssertShowing(NinjaLevels.PageOf(7));
        Assert.True(NinjaChild.LevelButton(7).Interactable);
        Assert.False(NinjaChild.LevelButton(7).Transform.Find(NinjaScene.LockName)!.SceneObject.ActiveSelf);
        Assert.False(NinjaChild.LevelButton(6).Interactable);
        Assert.Equal(NinjaProgress.Open, device.GetInt(NinjaProgress.Key(7)));
        Assert.Equal(1, child.Kit.Sound.Count(SoundChannel.Effect, "解锁瞬间"));

        // The unlocked level can be played at once.
        child.Tap(NinjaChild.LevelButton(7));
        Assert.True(child.WaitForLevel());
    }

    [Fact]
    public void A_second_tap_during_the_opening_is_ignored_and_locked_levels_do_not_start()
    {
        var child = new NinjaChild();
        child.Tap(Strip._pagesPos[1]!.SceneObject.GetComponent<UIButton>()!);
        child.Game.Run(0.6f);
        child.Tap(NinjaChild.LevelButton(4));
        child.Game.Run(0.5f);
        Assert.True(NinjaChild.Showing(NinjaScene.MapName));

        child.Tap(Strip._pagesPos[0]!.SceneObject.GetComponent<UIButton>()!);
        child.Game.Run(0.6f);
        NinjaChild.UI.OnClickCreateLevel(2, 10);
        NinjaChild.UI.OnClickCreateLevel(1, 10);
        Assert.Equal(2, NinjaChild.UI.Index);
    }
}
