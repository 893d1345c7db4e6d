using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Host.Screens;

/// <summary>
/// One of the host's own screens (the rewarded video, the house card), made of
/// the game's UI on a canvas of its own in the current scene: it goes when its scene goes. It runs
/// on unscaled time, since the game beneath may be paused. <see cref="Closed"/> is raised once,
/// whether the screen was closed or its scene was left.
/// </summary>
public abstract class HostScreen : Behaviour
{
    /// <summary>Above every canvas of the game (the comic, pause panels, the continue offer).</summary>
    public const int SortOrder = 900;

    /// <summary>Close targets are at least as large as the game's own buttons.</summary>
    public static readonly Vector2 CloseSize = new(170, 170);

    public const string CloseSprite = "Host/关闭";

    private bool _closed;

    /// <summary>Raised once when the screen goes (closed, finished, or its scene left).</summary>
    public event Action? Closed;

    /// <summary>Whether the screen takes the whole pointer (the game beneath gets nothing meanwhile).</summary>
    public abstract bool IsModal { get; }

    /// <summary>True once the screen has gone or is going.</summary>
    public bool IsClosed => _closed;

    /// <summary>Takes the screen away (its whole canvas) at the end of the frame.</summary>
    public void Close()
    {
        if (_closed) return;
        OnClosing();
        MarkClosed();
        SceneObject.Destroy(CanvasRoot);
    }

    /// <summary>What the screen does when it is closed before it finished (the video reports it was not watched).</summary>
    protected virtual void OnClosing() { }

    protected override void OnDestroy()
    {
        if (_closed) return;
        OnClosing();
        MarkClosed();
    }

    private void MarkClosed()
    {
        _closed = true;
        Closed?.Invoke();
    }

    private SceneObject CanvasRoot
    {
        get
        {
            var t = Transform;
            while (t.Parent != null) t = t.Parent;
            return t.SceneObject;
        }
    }

    /// <summary>
    /// A canvas for a host screen, laid out for the window it is drawn in: portrait when the window
    /// is portrait-shaped, landscape over the whole window otherwise (also over a portrait scene
    /// that shows as a column in a landscape window), so it has the same size as in every scene.
    /// </summary>
    protected static Canvas MakeCanvas(string name) => Make.Canvas(name, SortOrder, portrait: Screen.Height > Screen.Width);

    /// <summary>The round close button.</summary>
    protected static UIButton MakeClose(Transform parent, Vector2 position, Action onClick) =>
        Make.Button("BtnClose", parent, CloseSprite, position, onClick, CloseSize);

    /// <summary>A line of the current language's table (the key itself if the table lacks it, so a gap shows).</summary>
    protected static string Text(string key) => LanguageLocalization.GetLanguage(key) ?? key;

    /// <summary>The back key closes the screen while it is up.</summary>
    protected void AnswerBackKey(int priority) =>
        SceneObject.AddComponent<BackKeyReceiver>(r => { r.Priority = priority; r.OnBack = Close; });
}
