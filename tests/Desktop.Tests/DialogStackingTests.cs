using System.Numerics;
using Yogurt.Desktop.Host;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Promotion;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Shell.Title;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// Dialogs opened over dialogs, headless with the desktop's own host (which asks the grown-up check
/// before it opens anything outside the game): closing the top one gives back what the one beneath
/// had, the back key closes the top one first, and the scene beneath is never left frozen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DialogStackingTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yogurt-stack-" + Guid.NewGuid().ToString("N"));
    private readonly List<Uri> _opened = new();
    private readonly GameRuntime _runtime;
    private readonly DesktopHost _host;

    public DialogStackingTests()
    {
        Yogurt.Game.GameSetup.ResetForNewLaunch();
        _runtime = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = Path.Combine(_folder, "settings") }, null, null);
        _host = new DesktopHost(_runtime.Log, new AnalyticsLog(Path.Combine(_folder, "analytics.log"), () => new DateTime(2026, 3, 4, 5, 6, 7)),
            _opened.Add, (_, _, _) => { });
        _runtime.Host = _host;
        GameLaunch.OpenFirstScene(_runtime, SceneNames.GameEntrance);
        _runtime.Scenes.LoadImmediately(SceneNames.GameEntrance); // back on the title: the intro comic played
        Run(1f);
    }

    public void Dispose()
    {
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); }
        catch (IOException) { /* a late settings write; the temporary folder goes anyway */ }
    }

    private void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) Step();
    }

    private void Step()
    {
        _host.Update();
        _runtime.Step(1f / 60f);
    }

    private void Tap(string name)
    {
        var obj = SceneObject.Find(name) ?? throw new InvalidOperationException($"no '{name}' shows");
        var rect = (RectTransform)obj.Transform;
        var canvas = Canvas.Of(rect)!;
        var at = canvas.CanvasToScreenPoint(Vector2.Transform(rect.Rect.Center, canvas.ToCanvas(rect)));
        _runtime.Input.TouchBegan(0, at);
        Step();
        _runtime.Input.TouchEnded(0, at);
        Step();
        Run(0.3f);
    }

    private void PressBack()
    {
        _runtime.Input.KeyDown(KeyCode.Escape);
        Step();
        _runtime.Input.KeyUp(KeyCode.Escape);
        Run(0.3f);
    }

    private float TimeScale => _runtime.Clock.TimeScale;

    [Fact]
    public void The_grown_up_check_over_contact_given_up_leaves_the_title_running_and_the_tower_heard()
    {
        Tap(TitleFamilyPieces.ContactButtonName);
        Assert.Equal(0f, TimeScale);
        Tap("BtnMail"); // the contact dialog closes; the host asks a grown-up first
        Assert.NotNull(GrownUpCheck.Open);
        Assert.Equal(0f, TimeScale);

        PressBack();
        Assert.Null(GrownUpCheck.Open);
        Assert.Empty(_opened);
        Assert.Equal(1f, TimeScale);

        // The title runs: its tower button takes the child to the tower, whose sounds all play.
        Tap("BtnGame2");
        for (int i = 0; i < 600 && _runtime.Scenes.ActiveSceneName != SceneNames.HighRisers; i++) Step();
        Assert.Equal(SceneNames.HighRisers, _runtime.Scenes.ActiveSceneName);
        Run(4f);
        Assert.Equal(1f, TimeScale);
        Assert.DoesNotContain(_runtime.Log.Entries, e => e.Message.StartsWith("Cannot play a disabled audio source", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rating_over_the_recommendations_closes_first_and_each_gives_back_what_the_one_beneath_had()
    {
        PopUpScreens.Create(PopUpScreens.Recommendations);
        Run(0.3f);
        Assert.Equal(0f, TimeScale);
        PopUpScreens.Create(PopUpScreens.Rating);
        Run(0.3f);
        Assert.Equal(0f, TimeScale);

        PressBack(); // the rating, shown last, goes first
        Assert.Null(SceneObject.Find(PopUpScreens.Rating + "(Clone)"));
        Assert.NotNull(SceneObject.Find(PopUpScreens.Recommendations + "(Clone)"));
        Assert.Equal(0f, TimeScale); // the recommendations still hold the game

        PressBack();
        Assert.Null(SceneObject.Find(PopUpScreens.Recommendations + "(Clone)"));
        Assert.Equal(1f, TimeScale);
        Assert.False(SceneObject.FindObjectOfType<Yogurt.Game.Host.Dialogs.UI_ExitGame>() is { IsShown: true }); // one press, one dialog
    }

    [Fact]
    public void A_stack_closed_in_any_order_over_a_paused_game_leaves_it_paused()
    {
        _runtime.Clock.TimeScale = 0f; // a station's pause panel
        Tap(TitleFamilyPieces.ContactButtonName);
        Tap("BtnPage");
        Assert.NotNull(GrownUpCheck.Open);
        PressBack();
        Assert.Equal(0f, TimeScale);

        _runtime.Clock.TimeScale = 1f;
        PopUpScreens.Create(PopUpScreens.Recommendations);
        PopUpScreens.Create(PopUpScreens.Rating);
        Run(0.3f);
        // The one beneath closes first (its × ), then the one on top.
        SceneObject.FindObjectOfType<RecommendationPopUp>()!.Close();
        Run(0.3f);
        Assert.Equal(0f, TimeScale);
        PressBack();
        Assert.Equal(1f, TimeScale);
    }
}
