namespace Yogurt.Game.Core.Messaging;

/// <summary>
/// Every event name the game publishes or listens to, exactly as the scenes and components use
/// it (names are compared case-sensitively). The comment says who publishes it and what it carries.
/// </summary>
public static class GameEvents
{
    /// <summary>The intro-tips panel, 6 s after a station starts (its scene-set name). No payload.</summary>
    public const string StartTipsFinish = "StartTipsFinish";

    /// <summary>A station manager when its station is complete. No payload.</summary>
    public const string PlayGameOverAnim = "PLAY_GAMEOVER_ANIM";

    /// <summary>A drag-to-target piece after its bounce; an expired yogurt in the bin. No payload.</summary>
    public const string FinishOne = "FinishOne";

    /// <summary>A wipe sensor when all its markers are wiped and its picture has faded in. No payload.</summary>
    public const string FinishStep = "FINISH_STEP";

    /// <summary>A bottle touching the conveyor's warning line. No payload.</summary>
    public const string Alarm = "Alarm";

    /// <summary>The conveyor on its first "Alarm". No payload.</summary>
    public const string FirstBottleTips = "FirstBottleTips";

    /// <summary>A tapped bottle 1 s after the tap; the washing station per washed bottle. No payload.</summary>
    public const string FinishOneBottle = "FinishOneBottle";

    /// <summary>A belt segment or a delivery-run tile jumping back. Key = that object's name.</summary>
    public const string CreateItem = "CreateItem";

    /// <summary>A machine handle after a downward pull (capping machine, homogenizer). No payload.</summary>
    public const string MachineTouch = "MachineTouch";

    /// <summary>A step button of the ingredients station. Key = the step name ("Step1_1").</summary>
    public const string YogurtStepClick = "YogurtStepClick";

    /// <summary>An ingredient choice of the order station. Key = the chosen object's name.</summary>
    public const string YogurtItemClick = "YogurtItemClick";

    /// <summary>The packed yogurt released on its target. No payload.</summary>
    public const string FinishYogurt = "FinishYogurt";

    /// <summary>The order station when a reward flies home. No payload.</summary>
    public const string GetReward = "GetReward";

    /// <summary>The truck entering or leaving an obstacle. Value[0] = bool, true = brake.</summary>
    public const string SetBrakeState = "SetBrakeState";

    /// <summary>The truck 0.5 s after touching an energy pickup. No payload.</summary>
    public const string EatEnergy = "EatEnergy";

    /// <summary>The truck reaching the kindergarten. No payload.</summary>
    public const string FinishMove = "FinishMove";

    /// <summary>The intro comic when it finishes; the promotion caller's delayed step. No payload.</summary>
    public const string ShowMoreGameItem = "ShowMoreGameItem";

    /// <summary>The promotion loader when its conditions are met. Key and Value absent.</summary>
    public const string UIMoreMgrDisplay = "UIMoreMgr_Display";

    /// <summary>The notifier panel when shown. Key and Value absent.</summary>
    public const string LoadMoreOfUsOpen = "LoadMoreOfUs_Open";

    /// <summary>The notifier panel when hidden. Key and Value absent.</summary>
    public const string LoadMoreOfUsClose = "LoadMoreOfUs_Close";

    /// <summary>A promoted-game button. Value[0] = the promoted app's package name (string).</summary>
    public const string MoreOfUsCanvasOpenApp = "MoreOfUsCanvas_OpenApp";

    /// <summary>The watch-video panel on continue, for the tower-jump game. No payload.</summary>
    public const string WVContinueHighRisers = "WVContinueHighRisers";

    /// <summary>The watch-video panel on exit, for the tower-jump game. No payload.</summary>
    public const string WVExitHighRisers = "WVExitHighRisers";

    /// <summary>The watch-video panel on continue, for the traffic-light game. No payload.</summary>
    public const string MiniCarContinue = "MiniCarContinue";

    /// <summary>The watch-video panel on exit, for the traffic-light game. No payload.</summary>
    public const string MiniCarExit = "MiniCarExit";

    /// <summary>The traffic-light level mode at start and on "next". Key = a role animation name.</summary>
    public const string ShowRoleTip = "ShowRoleTip";

    // ======================================================================================
    // Area sections: each station, mini-game and the host adds its event names at the end of
    // its own section below (just above the blank line), so that branches merge cleanly.
    // ======================================================================================

    // --- straws (factory/straws) -------------------------------------------------------------

    // --- washing (factory/washing) -----------------------------------------------------------

    // --- filling (factory/filling) -----------------------------------------------------------

    // --- heater (factory/heater) -------------------------------------------------------------

    // --- ingredients (factory/ingredients) ---------------------------------------------------

    // --- labels (factory/labels) -------------------------------------------------------------

    // --- orders (factory/orders) -------------------------------------------------------------

    // --- delivery (factory/delivery) ---------------------------------------------------------

    // --- highrisers (minigames/highrisers) ---------------------------------------------------

    // --- stopcar (minigames/stopcar) ---------------------------------------------------------

    // --- ninja (minigames/ninja) -------------------------------------------------------------

    // --- host (host: promotion, adverts, continue panel) -------------------------------------
    /// <summary>The watch-video panel on continue, for a basketball game this build does not contain (nothing subscribes). Value[0] = the offer's index (int).</summary>
    public const string WVContinueBasketBall = "WVContinueBasketBall";

    /// <summary>The watch-video panel on continue, for a fruit-cutting game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVContinueFruitCut = "WVContinueFruitCut";

    /// <summary>The watch-video panel on continue, for a bubble-shooting game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVContinueBubbleShoot = "WVContinueBubbleShoot";

    /// <summary>The watch-video panel on continue, for a puzzle game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVContinuePuzzle = "WVContinuePuzzle";

    /// <summary>The watch-video panel on continue, for a running game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVContinueRunGame = "WVContinueRunGame";

    /// <summary>The watch-video panel on continue, for a dodging game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVContinueDodgeGame = "WVContinueDodgeGame";

    /// <summary>The watch-video panel on continue, for a memory game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVContinueMemory = "WVContinueMemory";

    /// <summary>The watch-video panel on exit, for a basketball game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVExitBasketBall = "WVExitBasketBall";

    /// <summary>The watch-video panel on exit, for a fruit-cutting game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVExitFruitCut = "WVExitFruitCut";

    /// <summary>The watch-video panel on exit, for a bubble-shooting game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVExitBubbleShoot = "WVExitBubbleShoot";

    /// <summary>The watch-video panel on exit, for a puzzle game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVExitPuzzle = "WVExitPuzzle";

    /// <summary>The watch-video panel on exit, for a running game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVExitRunGame = "WVExitRunGame";

    /// <summary>The watch-video panel on exit, for a dodging game this build does not contain (nothing subscribes). No payload.</summary>
    public const string WVExitDodgeGame = "WVExitDodgeGame";
}
