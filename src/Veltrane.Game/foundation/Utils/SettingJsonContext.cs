using System.Text.Json.Serialization;
using Veltrane.Base;
using Veltrane.Channel;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Sp;
using Veltrane.UI;

namespace Veltrane.Utils;

/// <summary>
/// The records of <see cref="JsonSettingHelper"/> described at build time, so reading and writing them
/// needs no reflection or emitted code (most of them are read during start-up). A record missing here
/// still works through reflection; the same options are used either way.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(BuildConfig))]
[JsonSerializable(typeof(BuildInfo))]
[JsonSerializable(typeof(VersionInfo))]
[JsonSerializable(typeof(GameSaveData))]
[JsonSerializable(typeof(AreaSaveData))]
[JsonSerializable(typeof(ChapterSaveData))]
[JsonSerializable(typeof(AdsCountSaveData))]
[JsonSerializable(typeof(OfferConditionData))]
[JsonSerializable(typeof(ShopDailyRewardData))]
[JsonSerializable(typeof(SpSaveData))]
[JsonSerializable(typeof(PiggyBankData))]
[JsonSerializable(typeof(TaskRewardPopupVo))]
[JsonSerializable(typeof(RewardHandOut.WaitingRecord))]
[JsonSerializable(typeof(AchievementData))]
[JsonSerializable(typeof(BoosterShowTipsData))]
[JsonSerializable(typeof(ComeBackActivitySaveData))]
[JsonSerializable(typeof(ConsecutiveActivitySaveData))]
[JsonSerializable(typeof(LevelDifficultityHelper.ConsumablesStat))]
[JsonSerializable(typeof(DressUpActivitySaveData))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<string>))]
internal sealed partial class SettingJsonContext : JsonSerializerContext
{
}
