using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Core.Touch;

/// <summary>
/// Marks the UI canvas whose hit tester the touch helpers ask (<see cref="CheckClickUIObj.CheckGuiRaycastObjects"/>,
/// the tower-jump player's own test). Registers itself as <see cref="Instance"/> when created.
/// </summary>
public sealed class UIObjectMask : Behaviour
{
    private static UIObjectMask? _instance;
    private static GameRuntime? _runtime;

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        _instance = null;
        _runtime = null;
    }

    private EventSystem? _graphicRaycaster;

    /// <summary>The last mask created in this launch, or null.</summary>
    public static UIObjectMask? Instance =>
        _instance is { IsDestroyed: false } && CurrentLaunch.Is(_runtime) ? _instance : null;

    /// <summary>The UI hit tester (the runtime's UI event system, which hit-tests every live canvas in draw order), kept after first use.</summary>
    public EventSystem GraphicRaycaster => _graphicRaycaster ??= EventSystem.Current;

    protected override void Awake()
    {
        _instance = this;
        _runtime = GameRuntime.Current;
    }
}
