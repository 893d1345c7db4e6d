using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.BackKey;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// Opens and closes one small dialog: on opening the game freezes (the time scale it had is kept)
/// and the board pops in on unscaled time; closing — its ×, its own buttons or the back key —
/// gives the time back as it was. Sits on the dialog's root, which is hidden while closed.
/// </summary>
public sealed class DialogWindow : Behaviour
{
    /// <summary>The board that pops in (set in the scene).</summary>
    public Transform? Board;

    private readonly DialogTimeScale _time = new();

    /// <summary>True while the dialog shows.</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    protected override void Awake() => BackKeyReceiver.Add(SceneObject, BackPriority.Dialog, Close);

    /// <summary>Shows the dialog and freezes the game.</summary>
    public void Show()
    {
        if (IsShown) return;
        AudioManager.Instance.PlayEffect("按钮", false);
        _time.Freeze();
        SceneObject.SetActive(true);
        if (Board == null) return;
        Tween.Kill(Board);
        Board.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        Board.DOScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).SetUpdate(unscaledTime: true);
    }

    /// <summary>Hides the dialog and gives the game back its time scale.</summary>
    public void Close()
    {
        if (!IsShown) return;
        AudioManager.Instance.PlayEffect("按钮", false);
        _time.Restore();
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => _time.Restore();
}
