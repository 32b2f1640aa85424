using System.Collections;
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// How often each rewarded-advert offer may be used: a counter per offer that the first use out of
/// a full counter sets resting, and that refills whole once the rest is over.
/// </summary>
public sealed class CountResumeComponent : FrameworkComponent
{
    public const string AdsCountKey = "adsCount_{0}";

    private readonly Dictionary<AdsCountType, AdsCountSaveData> adsInfoSaveDataDic = new();
    private Coroutine? resume;

    protected override void Start() => Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);

    private static string Key(AdsCountType type) => string.Format(CultureInfo.InvariantCulture, AdsCountKey, type);

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        var setting = GameEntry.Setting;
        foreach (var entry in GameEntry.DataTable.GetDataTable<DRGlobalConfig>()?.GetDataRow(1)?.AdsInfos ?? [])
        {
            if (entry is not List<object> { Count: >= 3 } info || !Int(info[0], out var type) || !long.TryParse(info[1] as string, out var rest) || !Int(info[2], out var count))
            {
                VeltraneLogger.LogError(nameof(CountResumeComponent), "GlobalConfig AdsInfos holds an entry that is not three numbers; it is skipped.");
                continue;
            }
            var key = Key((AdsCountType)type);
            if (!setting.HasSetting(key))
                setting.SetRecord(key, new AdsCountSaveData { infoType = type, count = count, maxCount = count, cdTime = rest });
        }
        setting.Save();
        adsInfoSaveDataDic.Clear();
        foreach (var type in Enum.GetValues<AdsCountType>())
            if (setting.GetRecord<AdsCountSaveData>(Key(type)) is { } record) adsInfoSaveDataDic[type] = record;
        if (resume is not null) StopCoroutine(resume);
        resume = StartCoroutine(ResumeEverySecond());
    }

    private static bool Int(object cell, out int value) =>
        int.TryParse(cell as string, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private IEnumerator ResumeEverySecond()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            CheckAdsCountResume();
            yield return second;
        }
    }

    /// <summary>The live counter of an offer, or null when the offer is not configured.</summary>
    public AdsCountSaveData? GetAdsInfoSaveData(AdsCountType type) => adsInfoSaveDataDic.GetValueOrDefault(type);

    /// <summary>Uses one view of the offer; false (and nothing changes) when none is left.</summary>
    public bool SubAdsCount(AdsCountType type)
    {
        if (GetAdsInfoSaveData(type) is not { count: > 0 } record) return false;
        if (record.count == record.maxCount) record.lastResumeTime = TimerUtil.GetCurrentTimeStampSeconds() + record.cdTime;
        record.count--;
        SaveAll();
        return true;
    }

    /// <summary>Refills every counter whose rest is over.</summary>
    public void CheckAdsCountResume()
    {
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        foreach (var record in adsInfoSaveDataDic.Values)
        {
            if (record.count >= record.maxCount || now < record.lastResumeTime) continue;
            record.count = record.maxCount;
            record.lastResumeTime = 0;
            SaveAll();
        }
        GameEntry.Event.Fire(this, CheckAdsCountResumeEventArgs.Create());
    }

    private void SaveAll()
    {
        foreach (var (type, record) in adsInfoSaveDataDic) GameEntry.Setting.SetRecord(Key(type), record);
        GameEntry.Setting.Save();
    }
}
