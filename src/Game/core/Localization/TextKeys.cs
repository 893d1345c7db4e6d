namespace Yogurt.Game.Core.Localization;

/// <summary>
/// Keys of the language tables that code (rather than an object's name in a scene) asks for.
/// The station titles and skill names are the keys the intro-tips boards are given in their scenes.
/// </summary>
public static class TextKeys
{
    public const string TitleSelectYogurt = "Title_SelectYogurt", TitlePullStraws = "Title_PullStraws",
        TitleWashBottles = "Title_WashBottles", TitleAddYogurt = "Title_AddYogurt",
        TitlePasteurize = "Title_Pasteurize", TitleFerment = "Title_Ferment", TitleLabels = "Title_Labels",
        TitleDispatch = "Title_Dispatch", TitleDelivery = "Title_Delivery";

    public const string SkillLook = "Skill_Look", SkillHands = "Skill_Hands", SkillThink = "Skill_Think",
        SkillDrag = "Skill_Drag", SkillCare = "Skill_Care";

    public const string Loading = "Txt_Loading", Start = "Txt_Start", Skip = "Txt_Skip", Next = "Txt_Next",
        Again = "Txt_Again", Return = "Txt_Return", Continue = "Txt_Continue", Pause = "Txt_Pause",
        Level = "Txt_Level", PassCars = "Txt_PassCars", MaxWaitCars = "Txt_MaxWaitCars", Yes = "Txt_Yes", No = "Txt_No";

    /// <summary>The ninja game's three tips lines (line 0 for every level, 1 and 2 for the tutorial).</summary>
    public const string NinjaTips0 = "Ninja_Tips0", NinjaTips1 = "Ninja_Tips1", NinjaTips2 = "Ninja_Tips2";

    /// <summary>
    /// Subtitle keys of the comics: the comic's name and the panel's number from 1 ("Intro_1", "Bottle_3").
    /// Comics: Intro (title screen), SelectYogurt, Bottle (straws, washing, filling), Recipe (heater,
    /// ingredients, labels), Dispatch, Delivery.
    /// </summary>
    public static string Subtitle(string comic, int panel) => comic + "_" + panel.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
