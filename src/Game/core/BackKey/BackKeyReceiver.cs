using Yogurt.Engine;

namespace Yogurt.Game.Core.BackKey;

/// <summary>How much a back-key receiver outranks another: an open dialog before an open panel before the scene itself.</summary>
public static class BackPriority
{
    /// <summary>The scene's own answer (pause a station, leave the station select).</summary>
    public const int Scene = 0;

    /// <summary>An open panel (the pause panel, the language panel).</summary>
    public const int Panel = 10;

    /// <summary>An open dialog or offer above everything.</summary>
    public const int Dialog = 20;
}

/// <summary>
/// One answer to the back key (Escape on the desktop, the back button on a phone). Put it on the
/// object whose being active means "this answer applies" — a panel's root, a pause button — and
/// set <see cref="OnBack"/>. Of all active receivers only the one with the highest
/// <see cref="Priority"/> answers a press (among equals, the one shown last: a dialog opened over
/// another closes first), so an open panel closes before its scene pauses, and one press does one thing.
/// </summary>
public sealed class BackKeyReceiver : Behaviour
{
    private static int _decidedFrame = -1;
    private static BackKeyReceiver? _winner;
    private static readonly List<BackKeyReceiver> Active = new();
    private int _shown;
    private static int _shownCount;

    /// <summary>See <see cref="BackPriority"/>.</summary>
    public int Priority = BackPriority.Scene;

    /// <summary>What a press does while this receiver is the one that answers.</summary>
    public Action? OnBack;

    protected override void OnEnable()
    {
        _shown = ++_shownCount;
        Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        int frame = Time.FrameCount;
        if (_decidedFrame != frame)
        {
            // Decided once per press, before any answer runs: a panel opened by this press waits for the next.
            _decidedFrame = frame;
            _winner = null;
            foreach (var r in Active)
                if (r.IsActiveAndEnabled && (_winner == null || r.Priority > _winner.Priority || (r.Priority == _winner.Priority && r._shown > _winner._shown)))
                    _winner = r;
        }
        if (ReferenceEquals(_winner, this)) OnBack?.Invoke();
    }

    [ResetForNewLaunch]
    internal static void ResetForNewLaunch()
    {
        _decidedFrame = -1;
        _winner = null;
        _shownCount = 0;
        Active.Clear();
    }

    /// <summary>Adds a receiver to <paramref name="obj"/>.</summary>
    public static BackKeyReceiver Add(SceneObject obj, int priority, Action onBack)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.AddComponent<BackKeyReceiver>(r => { r.Priority = priority; r.OnBack = onBack; });
    }
}
