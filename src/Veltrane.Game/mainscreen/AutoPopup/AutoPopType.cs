namespace Veltrane.UI;

/// <summary>The main view's automatic popups; the value is the entry's rank in the queue.</summary>
public enum AutoPopType
{
    Null = 0,
    Reward = 1,
    TaskProgress = 2,
    MainViewStartButton = 3,
    AutoGuidePopup = 4,
    ComeBackActivityBaseReward = 5,
    DressUpActivityStart = 6,
    DressUpActivity = 7,
    ConsecutiveActivity = 8,
    GameCompleteOfferPopup = 9,
    NoviceOrLoopOfferPopup = 10,
    ComeBackActivityTaskPopup = 11,
    SignInPopup = 12,
    EvaluatePopup = 13,
    SignForExpressPopup = 14,
    LeagueEnterancePopup = 15,
    NotificationPopup = 16,
    GamePropUpgradePopup = 17,
    LeaguePopup = 18,
    StartGamePopup = 19,
}
