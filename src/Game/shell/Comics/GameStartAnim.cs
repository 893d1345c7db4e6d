using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Shell.Comics;

/// <summary>
/// The intro comic of the title screen. Its skip button skips one panel (the next panel brings the
/// button back), and at the end the comic hides itself and tells the title screen to show the
/// promotion item; it never leaves the scene.
/// </summary>
public sealed class GameStartAnim : GameOverAnim
{
    protected override void PlayBoneAnim(Action finishDel)
    {
        base.PlayBoneAnim(finishDel);
        _btnSkip?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Fades the current panel out at once. Every pending delayed action is dropped, so the skipped
    /// panel's end-of-voice step does not fade a second time; its line goes on until the next
    /// panel's line replaces it.
    /// </summary>
    protected override void OnBtnSkipClick()
    {
        WaitToDoSomething.CancelAllPending();
        FadeOut();
    }

    // The button goes with every fade (a skip or the line's end), so a tap during a fade cannot
    // advance the comic twice; the next panel shows it again.
    protected override void FadeOut()
    {
        _btnSkip?.SceneObject.SetActive(false);
        base.FadeOut();
    }

    protected override void FinishAnim()
    {
        VoiceManager.Instance?.StopVoice();
        SceneObject.SetActive(false);
        MessageCenter.DispatchMessage(GameEvents.ShowMoreGameItem);
    }
}
