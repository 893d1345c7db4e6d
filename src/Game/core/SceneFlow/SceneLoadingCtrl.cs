using System.Collections;
using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneFlow;

/// <summary>
/// Runs the loading screen: loads the target that <see cref="SceneMgr"/> remembered in the
/// background with its activation held, and lets it in once the load is ready and
/// <see cref="HoldFrames"/> further frames have passed, so even an instant load shows the
/// jumping character for a moment.
/// </summary>
/// <remarks>
/// A target that is not in the build (or no target at all) is reported, and the loading screen
/// loads the station select instead after the same hold, so a child never stays stuck here.
/// </remarks>
public sealed class SceneLoadingCtrl : Behaviour
{
    /// <summary>Frames the screen waits after the load became ready.</summary>
    public const int HoldFrames = 100;

    /// <summary>The progress a held background load stops at.</summary>
    public const float ReadyProgress = 0.9f;

    /// <summary>The character's animation while loading.</summary>
    public const string JumpAnimation = "Jump";

    private SceneLoadOperation? _async;
    private int _curProgress;

    /// <summary>The loading character (set in the scene); shown at start, hidden on the last frame before the target goes in.</summary>
    public SkeletonAnimation? Bone { get; set; }

    /// <summary>The scene being loaded (the target, or the station select in its place); null before start.</summary>
    public string? LoadingScene { get; private set; }

    /// <summary>Frames counted since the load became ready.</summary>
    public int CurProgress => _curProgress;

    /// <summary>0…1 for the progress indicator: the first half is the load, the second the hold.</summary>
    public float DisplayProgress
    {
        get
        {
            if (_async == null) return 0f;
            if (_async.AllowSceneActivation) return 1f;
            float load = Math.Clamp(_async.Progress / ReadyProgress, 0f, 1f);
            return 0.5f * load + 0.5f * Math.Min(_curProgress, HoldFrames) / HoldFrames;
        }
    }

    protected override void Start()
    {
        StartSequence(LoadTarget());
        Bone?.SceneObject.SetActive(true);
    }

    private IEnumerator LoadTarget()
    {
        Transform.SetAsLastSibling();
        var target = SceneMgr.Instance.SceneName;
        var load = string.IsNullOrEmpty(target) ? null : Scenes.LoadAsync(target);
        if (load == null)
        {
            // The engine has logged an unknown name; an empty one is reported here.
            if (string.IsNullOrEmpty(target)) Log.Warning("Loading screen: no target scene was given.");
            target = SceneNames.StationSelect;
            Log.Warning($"Loading screen: going to the station select \"{target}\" instead.");
            load = Scenes.LoadAsync(target);
            if (load == null) yield break;
        }
        load.AllowSceneActivation = false;
        _async = load;
        LoadingScene = target;
        Bone?.Play(JumpAnimation);
        yield return load;
    }

    protected override void Update()
    {
        if (_async == null || _async.Progress < ReadyProgress) return;
        if (_curProgress >= HoldFrames) _async.AllowSceneActivation = true;
        // The character leaves a frame before the target goes in, so the screen's last picture is a
        // still one: the window shows it while the target is built and its pictures are made.
        else if (++_curProgress >= HoldFrames) Bone?.SceneObject.SetActive(false);
    }
}
