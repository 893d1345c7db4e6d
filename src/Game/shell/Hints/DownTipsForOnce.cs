using Yogurt.Engine;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Shell.Hints;

/// <summary>
/// A one-time notice over a promoted app: when shown it says "点击这里还有更多好玩的", and after 4 s or at
/// the first press it hides and opens that app's store page through the host ("RateUs").
/// </summary>
/// <remarks>The store page opens once, however the notice closes (the timed close may come after a press).</remarks>
public sealed class DownTipsForOnce : Behaviour
{
    /// <summary>The line the notice speaks.</summary>
    public const string Line = "点击这里还有更多好玩的";

    /// <summary>Seconds until the notice closes by itself.</summary>
    public const float CloseSeconds = 4f;

    /// <summary>The host method that opens a store page.</summary>
    public const string RateUsMethod = "RateUs";

    private IHostActivity? _host;
    private bool _closed;

    /// <summary>The promoted app's package, set by the promotion panel before it shows the notice.</summary>
    public string PackageName { get; set; } = "";

    protected override void Start()
    {
        _host = HostActivity.Current;
        VoiceManager.Instance?.PlayVoices(Line);
        Invoke(Close, CloseSeconds);
    }

    protected override void Update()
    {
        if (Input.AnyPressDown) Close(); // the notice itself is UI: a press on it closes it too
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        SceneObject.SetActive(false);
        Log.Warning("真正跳转到应用市场:" + PackageName);
        _host?.Call(RateUsMethod, PackageName);
    }
}
