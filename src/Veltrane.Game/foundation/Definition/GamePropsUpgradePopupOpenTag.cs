namespace Veltrane.Definition;

/// <summary>Where the prop upgrade popup was opened from.</summary>
public enum GamePropsUpgradePopupOpenTag
{
    None = 0,
    Achievement = 1,
    ExpressDelivery = 2,
    MainView = 3,
    GameOverPopup = 4,
    AutoPopup = 5,
}
