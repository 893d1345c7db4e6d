using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// The about dialog: who made the game and how to reach their page, and the privacy text — in the
/// child's language — that says the game collects nothing and sends nothing.
/// </summary>
public sealed class UIAboutUsMgr : Behaviour
{
    /// <summary>Object names of the dialog's two buttons.</summary>
    public const string AboutUsName = "关于我们", XieYiName = "隐私协议";

    /// <summary>The dialog has a privacy button (set in the scene).</summary>
    public bool IsShowXieYi = true;

    /// <summary>Which privacy text to show (set in the scene, or taken from the game when <see cref="FollowGameLanguage"/>).</summary>
    public Language CurrentLanguage = Language.Chinese;

    /// <summary>Shows the privacy text of the language the game speaks.</summary>
    public bool FollowGameLanguage;

    /// <summary>The close buttons of the two privacy texts, and the texts (set in the scene).</summary>
    public UIButton? _btnClose_Cn, _btnClose_En;
    public SceneObject? _goScroll_Cn, _goScroll_En;

    private UIButton? _btnAboutUs, _btnXieYi;

    /// <summary>The privacy text showing now, or null.</summary>
    public SceneObject? ShownPrivacy => _goScroll_Cn is { ActiveSelf: true } ? _goScroll_Cn : _goScroll_En is { ActiveSelf: true } ? _goScroll_En : null;

    protected override void Start()
    {
        if (FollowGameLanguage) CurrentLanguage = LanguageLocalization.Current;
        _btnAboutUs = FindButton(Transform, AboutUsName);
        _btnAboutUs?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect("按钮", false);
            HostActivity.Call("OpenMakersPage");
        });
        _btnClose_Cn?.OnClick.AddListener(HidePrivacy);
        _btnClose_En?.OnClick.AddListener(HidePrivacy);
        if (!IsShowXieYi) return;
        _btnXieYi = FindButton(Transform, XieYiName);
        _btnXieYi?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect("按钮", false);
            (CurrentLanguage == Language.English ? _goScroll_En : _goScroll_Cn)?.SetActive(true);
        });
    }

    // A closed dialog opens again on its first page.
    protected override void OnDisable()
    {
        _goScroll_Cn?.SetActive(false);
        _goScroll_En?.SetActive(false);
    }

    private static UIButton? FindButton(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name && child.SceneObject.GetComponent<UIButton>() is { } button) return button;
            if (FindButton(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    private void HidePrivacy()
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        _goScroll_Cn?.SetActive(false);
        _goScroll_En?.SetActive(false);
    }
}
