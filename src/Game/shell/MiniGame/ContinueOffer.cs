using Yogurt.Game.Host;

namespace Yogurt.Game.Shell.MiniGame;

/// <summary>
/// A mini-game's one continue after a lost run: the first loss of a run that allows it shows the
/// rewarded-video offer (host/WatchVideoContinue); a later loss, or one where continuing is not
/// allowed, goes to the failure panel. The game says when counting starts again.
/// </summary>
public sealed class ContinueOffer
{
    // A loss counts 1 when a continue is allowed, 2 when not: only the first allowed loss makes 1.
    private int _losses;

    /// <summary>Losses counted since the last <see cref="Reset"/> (a loss without the offer counts 2).</summary>
    public int Losses => _losses;

    /// <summary>True once a loss went past the offer: the run had its continue, or could have none.</summary>
    public bool WentPastOffer => _losses >= 2;

    /// <summary>
    /// Counts a lost run and, if it is the first and <paramref name="allowed"/>, shows the offer
    /// (only with the video loaded, when <paramref name="needsLoadedVideo"/>); true when it was shown.
    /// </summary>
    public bool OfferAfterLoss(bool allowed, bool needsLoadedVideo)
    {
        _losses += allowed ? 1 : 2;
        if (_losses != 1 || (needsLoadedVideo && !WatchVideoContinue.IsLoadSuccess)) return false;
        if (WatchVideoContinue.Instance is not { IsDestroyed: false } offer) return false;
        offer.SetContinueUI(0, true);
        return true;
    }

    /// <summary>Counting starts again: the next loss may be offered a continue.</summary>
    public void Reset() => _losses = 0;
}
