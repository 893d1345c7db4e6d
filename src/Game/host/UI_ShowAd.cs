using System.Collections;
using System.Globalization;
using System.Xml;
using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Host;

/// <summary>
/// Decides whether and when an interstitial advert is shown. Game code only asks it to load and show
/// (<see cref="LoadNShow"/>) at natural breaks; the host loads at once, and a frame later the advert is
/// shown only if the master switch, the remote switch (read once per launch) and a 40 s gap allow.
/// The advert (the desktop's house card) comes up only at a calm moment (<see cref="CalmMoment"/>):
/// asked for in a busy scene, it waits for the next calm one, and the gates are asked then.
/// The first copy keeps itself for the whole run; a copy a reloaded scene brings removes itself.
/// </summary>
/// <remarks>
/// The gap is measured on the game's steady clock (unscaled seconds since the launch, which the
/// runtime advances and the game's pause does not stop), not on the calendar: a device clock set
/// back or forward neither holds adverts off for an hour nor lets them through early.
/// </remarks>
public sealed class UI_ShowAd : Singleton<UI_ShowAd>
{
    /// <summary>
    /// How long the start-up read of the remote switch waits for the server: 1.5 s, as the older
    /// read does. (It was once written as 1500 with the unit taken for seconds: a 25-minute wait
    /// that would keep the switch undecided for most of a play session.) A server slower than this
    /// counts as unreachable, which switches interstitials off for the launch.
    /// </summary>
    public static readonly TimeSpan RemoteSwitchTimeout = TimeSpan.FromSeconds(1.5);

    /// <summary>Release date and time; the remote switch is consulted only while it lies in the future.</summary>
    public string strDateTime = "";
    /// <summary>Address of the remote switch document.</summary>
    public string delayURL = "https://ads.little-yogurt-factory.example/delayforall.xml";
    /// <summary>This app's name as written in the remote document.</summary>
    public string appName = "";
    /// <summary>The store whose entry applies.</summary>
    public string platformName = "tavora";
    /// <summary>Master switch: false blocks every show.</summary>
    public bool isShowNative = true;
    /// <summary>Verdict of the remote switch.</summary>
    public bool isShowInterstitial = true;
    /// <summary>When the last interstitial was shown, in unscaled seconds since the launch (null: never in this launch).</summary>
    public double? lastTimeInterval;

    private IHostActivity? ajc;
    private bool _isDuplicate;
    private bool _waitsForCalm;

    /// <summary>True while an advert asked for waits for a calm moment.</summary>
    public bool WaitsForCalm => _waitsForCalm;

    protected override void Awake() => _isDuplicate = !KeepFirstInstanceForTheRun();

    protected override void Start()
    {
        if (_isDuplicate) return;
        ajc = HostActivity.Current;
        StartSequence(InitDelayOnlien3());
    }

    /// <summary>Asks the host to load an interstitial and, on the next frame, to show it if the gates pass.</summary>
    public void LoadNShow(bool _nextAdDelay)
    {
        Host.Call("LoadMyNativeAd");
        Invoke(Invoke_ShowNativeAd, 0f);
    }

    private void Invoke_ShowNativeAd()
    {
        if (CalmMoment.Now) ShowNativeInterval(false, 40f);
        else _waitsForCalm = true;
    }

    protected override void Update()
    {
        if (!_waitsForCalm || !CalmMoment.Now) return;
        _waitsForCalm = false;
        ShowNativeInterval(false, 40f);
    }

    /// <summary>The interval gate: shows unless disabled, shown within the last <paramref name="seconds"/>, or switched off remotely.</summary>
    public void ShowNativeInterval(bool isDelay, float seconds)
    {
        if (!isShowNative)
        {
            Log.Info("已禁止广告");
            return;
        }
        double now = GameRuntime.Current.Clock.UnscaledTime;
        if (lastTimeInterval is { } last && now - last <= seconds) return;
        if (!isShowInterstitial)
        {
            Log.Info("网络时间戳未到");
            return;
        }
        Log.Info("弹插屏");
        ShowNative();
        lastTimeInterval = now;
    }

    /// <summary>Shows an interstitial unless the master switch is off.</summary>
    public void ShowNative()
    {
        // The grown-ups' corner's promotion switch stops the card too.
        if (!isShowNative || !Promotion.PromotionSwitch.IsOn)
        {
            Log.Info("已禁止广告");
            return;
        }
        Host.Call("ShowMyNativeAd");
    }

    /// <summary>Hides every advert at once, with no gate.</summary>
    public void HideNative() => Host.Call("HideAllAds");

    private IHostActivity Host => ajc ??= HostActivity.Current;

    /// <summary>
    /// The start-up read of the remote switch: skipped once <see cref="strDateTime"/> has passed (or
    /// cannot be read), otherwise a GET that the frame loop does not wait on.
    /// </summary>
    private IEnumerator InitDelayOnlien3()
    {
        if (!TryReadReleaseDate(out var release)) yield break;
        if (release <= Time.Now)
        {
            Log.Info("时间戳已经过期");
            yield break;
        }

        var fetch = AdWebRequest.GetAsync(delayURL, RemoteSwitchTimeout);
        yield return new WaitUntil(() => fetch.IsCompleted);
        if (!fetch.IsCompletedSuccessfully)
        {
            isShowInterstitial = false;
            var error = fetch.Exception?.GetBaseException();
            Log.Info("获取XML错误+isShowInterstitial = false+详情：" + (error?.Message ?? "cancelled"));
            yield break;
        }

        string body = fetch.Result;
        Log.Info(body);
        if (string.IsNullOrEmpty(body))
        {
            isShowInterstitial = false;
            Log.Info("获取到的xml为空：isShowInterstitial：" + isShowInterstitial);
            yield break;
        }

        XmlDocument doc;
        try { doc = AdSwitchDocument.Parse(body); }
        catch (AdSwitchDocument.TooDeepException e)
        {
            // A document built to stall the reader is no verdict to trust: no interstitials this launch.
            isShowInterstitial = false;
            Log.Warning("The advert switch document is refused: " + e.Message + " Interstitials are off for this launch.");
            yield break;
        }
        catch (XmlException e)
        {
            Log.Warning("The advert switch document is not well-formed: " + e.Message);
            yield break;
        }
        isShowInterstitial = AdSwitchDocument.ApplyPlatformLayout(doc, appName, platformName, isShowInterstitial, Log.Info, out bool completed);
        if (!completed) yield break;
        Log.Info("逻辑判断结果+isShowInterstitial:" + isShowInterstitial);
    }

    /// <summary>Reads the older switch layout synchronously (blocking this frame for up to 1.5 s).</summary>
    public void InitDelayOnline()
    {
        try
        {
            var release = DateTime.Parse(strDateTime, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal);
            if (release <= Time.Now)
            {
                isShowInterstitial = true;
                Log.Info("isShowInterstitial:时间过了，直接默认设置" + isShowInterstitial);
                return;
            }
            string body = GetHttpResponse(delayURL, 1500);
            Log.Info("xml数据：" + body);
            if (string.IsNullOrEmpty(body))
            {
                isShowInterstitial = false;
                Log.Info("网络出错不能：isShowInterstitial" + isShowInterstitial);
                return;
            }
            var doc = AdSwitchDocument.Parse(body);
            isShowInterstitial = AdSwitchDocument.ApplyAppLayout(doc, appName, platformName, isShowInterstitial, Log.Info);
            Log.Info("isShowInterstitial:" + isShowInterstitial);
        }
        catch (Exception e)
        {
            var inner = e is AggregateException a ? a.GetBaseException() : e;
            Log.Info(inner.Message + " 详情：" + inner.StackTrace);
            isShowInterstitial = false;
        }
    }

    /// <summary>HTTP GET of <paramref name="url"/> with a time-out in milliseconds; the whole body as UTF-8 text.</summary>
    public static string GetHttpResponse(string url, int Timeout) => AdWebRequest.Get(url, Timeout);

    private bool TryReadReleaseDate(out DateTime release)
    {
        // An empty date (the default) means no release embargo is configured: no request at all.
        if (string.IsNullOrWhiteSpace(strDateTime)) { release = default; return false; }
        if (DateTime.TryParse(strDateTime, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out release)) return true;
        Log.Warning("The advert release date '" + strDateTime + "' cannot be read; the remote switch is not consulted.");
        return false;
    }
}
