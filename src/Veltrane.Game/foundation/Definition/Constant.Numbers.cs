/*
 * Holds the game's fixed integers as compile-time constants in nested static classes of the
 * partial Constant: load priorities, unlock levels, league figures and guide ids. No code runs
 * here; callers compare against the numbers or pass them on. Equal values are normal among
 * priorities and unlock levels, whereas the guide ids are all different.
 */
namespace Veltrane.Definition;

public static partial class Constant
{
    /// <summary>Load priorities for the resource service; higher loads first.</summary>
    public static class AssetPriority
    {
        /// <summary>
        /// Config, data tables and dictionaries share the top value; then come the level's assets
        /// at 80, fonts and forms at 50, sounds at 30, music at 20 and scenes at 0. Kinds with
        /// equal numbers get no order among themselves from this table.
        /// </summary>
        public const int ConfigAsset = 100;
        public const int DataTableAsset = 100;
        public const int DictionaryAsset = 100;
        public const int FontAsset = 50;
        public const int MusicAsset = 20;
        public const int SceneAsset = 0;
        public const int SoundAsset = 30;
        public const int UIFormAsset = 50;
        public const int UISoundAsset = 30;
        public const int EnvAsset = 80;
        public const int GuestAsset = 80;
        public const int ItemAsset = 80;
        public const int ServantAsset = 80;
        public const int EffectAsset = 80;
        public const int TransportAsset = 80;
    }

    /// <summary>The level from which each feature is available.</summary>
    public static class SystemUnLock
    {
        /// <summary>
        /// Several features can share a level: reaching 9 opens both UnLock_Map and UnLock_Candy.
        /// The list is not fully sorted, as the last three entries drop back to 10 and 2, so don't
        /// read the order of unlocking from the order of lines.
        /// </summary>
        public const int UnLock_Upgrade = 1;
        public const int UnLock_Head = 2;
        public const int UnLock_DressingTable = 2;
        public const int UnLock_Like = 5;
        public const int UnLock_LevelDetail = 6;
        public const int UnLock_SpeedAccelerator = 6;
        public const int UnLock_SignIn = 7;
        public const int UnLock_Cloakroom = 8;
        public const int UnLock_Map = 9;
        public const int UnLock_Candy = 9;
        public const int UnLock_Novice = 11;
        public const int UnLock_Evaluate = 12;
        public const int UnLock_DoubleReward = 14;
        public const int UnLock_AdsGetGem = 14;
        public const int UnLock_Revive = 20;
        public const int UnLock_Smiley = 20;
        public const int UnLock_MagicWand = 23;
        public const int UnLock_Stopwatch = 27;
        public const int UnLock_League = 30;
        public const int UnLock_Achievement = 10;
        public const int UnLock_PlayerHead = 2;
        public const int UnLock_Color = 2;
    }

    /// <summary>League timings in seconds and sizes.</summary>
    public static class League
    {
        /// <summary>
        /// 259200 seconds is 3 days (3 × 86400), and TIME_RESULT is 30 minutes.
        /// </summary>
        public const int TIME_LEAGUE = 259200;
        public const int TIME_RESULT = 1800;
        public const int TIME_RESULT_BUFFER = 60;
        public const int RANK_MAX = 5;
        public const int AI_COUNT = 50;
        /// <summary>
        /// Lower end of a range from 4 minutes to 1 hour; keep it no greater than
        /// AI_UPDATEDURATION_MAX.
        /// </summary>
        public const int AI_UPDATEDURATION_MIN = 240;
        public const int AI_UPDATEDURATION_MAX = 3600;
    }

    /// <summary>
    /// Ids run from 1 to 28 without gaps across all the groups, so the digit in a name is the place
    /// within its group and not the id: UpgradeProp1 is 13 and HairOrder1 is 20. A new step after
    /// Basic12 cannot take 13, which is in use; the next free id is 29.
    /// </summary>
    public static class GuideId
    {
        public const int Basic1 = 1;
        public const int Basic2 = 2;
        public const int Basic3 = 3;
        public const int Basic4 = 4;
        public const int Basic5 = 5;
        public const int Basic6 = 6;
        public const int Basic7 = 7;
        public const int Basic8 = 8;
        public const int Basic9 = 9;
        public const int Basic10 = 10;
        public const int Basic11 = 11;
        public const int Basic12 = 12;
        public const int UpgradeProp1 = 13;
        public const int UpgradeProp2 = 14;
        public const int UpgradeProp3 = 15;
        public const int UpgradeProp4 = 16;
        public const int MakeMoney1 = 17;
        public const int MakeMoney2 = 18;
        public const int MakeMoney3 = 19;
        public const int HairOrder1 = 20;
        public const int HairOrder2 = 21;
        public const int HairOrder3 = 22;
        public const int ClothOrder1 = 23;
        public const int ClothOrder2 = 24;
        public const int ClothOrder3 = 25;
        public const int ConsecutiveActivity1 = 26;
        public const int ConsecutiveActivity2 = 27;
        public const int ConsecutiveActivity3 = 28;
    }
}
