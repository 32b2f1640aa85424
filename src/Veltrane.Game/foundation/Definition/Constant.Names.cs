/*
 * Supplies the strings used as lookup keys and asset names, grouped by purpose in nested static
 * classes of the partial Constant, so that the writer and the reader of a key can share one
 * spelling. Only the two layer ids involve code that runs; the rest are compile-time constants.
 * The compiler copies a constant's text into the code that uses it, so a changed value reaches
 * another assembly only once that assembly is rebuilt.
 */
using Veltrane.Engine;

namespace Veltrane.Definition;

public static partial class Constant
{
    public static class Layer
    {
        public const string DefaultLayerName = "Default";
        public const string UILayerName = "UI";

        /// <summary>
        /// Static readonly, not const, because the id comes from a call at run time. It is looked
        /// up once, when the fields of Layer are initialised, and a later change to the engine's
        /// layers would not reach it.
        /// </summary>
        public static readonly int DefaultLayerId = LayerMask.NameToLayer(DefaultLayerName);
        public static readonly int UILayerId = LayerMask.NameToLayer(UILayerName);
    }

    /// <summary>Sound asset names.</summary>
    public static class SoundConstant
    {
        public const string Music_Menu = "Music_Menu";
        public const string Music_Regrata = "Music_Regrata";
        public const string ButtonClick = "Button_Click";
        public const string ChestOpen = "Chest_OpenChest";
        public const string ChestRewardFalldown = "Chest_RewardFalldown";
        public const string CoinFly = "CoinFly";
        public const string CoinArrive = "CoinArrive";
        /// <summary>
        /// Lookups go by the value, not the member name, so this one yields "CrystalFly".
        /// </summary>
        public const string CrtstalFly = "CrystalFly";
        public const string CrystalArrive = "CrystalArrive";
        public const string PopupClose = "Popup_Close";
        public const string PopupOpen = "Popup_Open";
        public const string SettleIconLightup = "Settle_IconLightup";
        public const string SettleNumber = "Settle_Number";
        public const string BubbleAppear = "bubble_appear";
        public const string BubbleDeath = "bubble_death";
        public const string ButtonClickOk = "Button_Click_Ok";
        public const string ErrorOrFullHands = "error_or_fullhands";
        public const string ItemUse = "ItemUse";
        public const string Lose = "lose";
        public const string ServantWork = "ServantWork";
        public const string SuccessObjective = "success_objective";
        public const string Trash = "trash";
        public const string UpgradeShow = "UpgradeShow";
        public const string Win = "win";
        public const string Crash1 = "crash1";
    }

    /// <summary>Settings-store keys; the sound group keys take the group name for {0}.</summary>
    public static class Setting
    {
        public const string Language = "Setting.Language";
        public const string QualityLevel = "Setting.QualityLevel";
        /// <summary>
        /// Filled with "Music" this gives "Setting.MusicMuted", the same key as MusicMuted below,
        /// and "UISound" gives UISoundMuted. The patterns and the spelled-out keys must change
        /// together, or one setting would be kept under two keys.
        /// </summary>
        public const string SoundGroupMuted = "Setting.{0}Muted";
        public const string SoundGroupVolume = "Setting.{0}Volume";
        public const string MusicMuted = "Setting.MusicMuted";
        public const string MusicVolume = "Setting.MusicVolume";
        public const string SoundMuted = "Setting.SoundMuted";
        public const string SoundVolume = "Setting.SoundVolume";
        public const string UISoundMuted = "Setting.UISoundMuted";
        public const string UISoundVolume = "Setting.UISoundVolume";
        public const string Vibrate = "Setting.Vibrate";
    }

    public static class ABTestConstant
    {
        public const string AbTest_First = "abtest_first";
        public const string AbTest_Default = "abtest_default";
        public const string AbTest_SceneTest = "SceneTest";
    }

    /// <summary>
    /// CheckInColor has no entry for this key, so GetCheckInColor returns CheckInNoColor for it
    /// even when the colour is reported as matched.
    /// </summary>
    public static class OrderConstant
    {
        public const string DressingRoomType_NoColorRoom = "NoColorRoom";
    }

    /// <summary>Keys of the values procedures hand to each other.</summary>
    public static class ProcedureData
    {
        public const string NextSceneId = "NextSceneId";
        public const string GameMode = "GameMode";
        public const string MainViewOpenTag = "MainViewOpenTag";
    }

    /// <summary>
    /// The key lacks the "Setting." prefix that the keys in Setting carry, so a search by that
    /// prefix misses it.
    /// </summary>
    public static class Reward
    {
        public const string RewardInfoSettingName = "rewardInfo";
    }
}
