using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The first app opened from the list on this device gets a one-time explanation first (which then
/// opens the page itself); every later one, also after a restart, goes straight to the market.
/// Stored: "FirstOpenMore" ("YES" until the explanation has shown, then "NO").
/// </summary>
public sealed class MoreOfUsCanvas : Behaviour
{
    /// <summary>The stored flag.</summary>
    public const string FirstOpenMoreKey = "FirstOpenMore";

    /// <summary>The one-time explanation (set in the scene).</summary>
    public SceneObject? _goShowOnce;

    /// <summary>Gives the explanation its package and shows it (wired by the scene to the hint it carries).</summary>
    public Action<string>? ShowOnce;

    private IHostActivity? ajc;

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.MoreOfUsCanvasOpenApp, OnOpenApp);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.MoreOfUsCanvasOpenApp, OnOpenApp);

    protected override void Start() => ajc = HostActivity.Current;

    private void OnOpenApp(MessageEntity? msg)
    {
        var package = msg?.Value is { Length: > 0 } values ? values[0] as string ?? "" : "";
        if (Prefs.GetString(FirstOpenMoreKey, "YES").ToUpperInvariant() == "YES")
        {
            Log.Info("MoreOfUsCanvas_OpenApp首次展示");
            Prefs.SetString(FirstOpenMoreKey, "NO");
            ShowOnce?.Invoke(package);
            return;
        }
        Log.Info("MoreOfUsCanvas_OpenApp不是首次展示,正式跳转" + package);
        _goShowOnce?.SetActive(false);
        (ajc ?? HostActivity.Current).Call("RateUs", package);
    }
}
