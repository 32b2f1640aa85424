using System.Collections;
using System.Globalization;
using Veltrane.Base;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>The hub's Map component; it grows with the feature it serves.</summary>
public sealed class MapComponent : FrameworkComponent
{
    public const string AreaDataKey = "area_data";
    public const string SceneTestKey = "SceneTest";

    private AreaSaveData? areaSaveData;

    /// <summary>The area of the area record.</summary>
    public int CurrentAreaId { get; private set; }

    /// <summary>The map being played; 1 for the first map.</summary>
    public int CurrentMapId { get; private set; } = 1;

    /// <summary>False until the records have been loaded, after the game component's own record.</summary>
    public bool IsInited { get; private set; }

    protected override void Start() => GameEntry.Event.Subscribe(PreloadFinishedEventArgs.EventId, OnPreloadFinished);

    /// <summary>The scene asset name of the current map.</summary>
    public string GetSceneName() => GetSceneName(CurrentMapId);

    /// <summary>
    /// "Scene_{0}" with the map id; an A/B test value "SceneTest" of the form "{map}_{variant}" with
    /// this map and a variant other than "a" names the variant scene ("2_b" gives "Scene_2b" for map 2).
    /// </summary>
    public string GetSceneName(int mapId)
    {
        var sceneTest = GameEntry.AbTest is { } abTest ? abTest.GetABTestValue(SceneTestKey, "0") : "0";
        return SceneName(mapId, sceneTest);
    }

    internal static string SceneName(int mapId, string sceneTest)
    {
        if (sceneTest.Contains('_'))
        {
            var parts = sceneTest.Split('_');
            var testMap = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
            if (mapId == testMap && parts[1] != "a") return "Scene_" + parts[0] + parts[1];
        }
        return "Scene_" + mapId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The current map's extra gold for a colour-matched check-in; 0 without the row.</summary>
    public int GetCurrentMapColorMatchedReward() =>
        GameEntry.DataTable?.GetDataTable<DRMapConfig>()?.GetDataRow(CurrentMapId)?.ColorMatchedReward ?? 0;

    private void OnPreloadFinished(object? sender, GameEventArgs e) => StartCoroutine(Init());

    // TODO(progression): the map table, unlocks and the highest map (which may move CurrentMapId) belong here too.
    private IEnumerator Init()
    {
        while (!GameEntry.Game.IsInited) yield return null;
        var setting = GameEntry.Setting;
        areaSaveData = setting.GetRecord<AreaSaveData>(AreaDataKey) ?? new AreaSaveData { AreaId = 1 };
        setting.SetRecord(AreaDataKey, areaSaveData);
        setting.Save();
        CurrentAreaId = areaSaveData.AreaId;
        CurrentMapId = GameEntry.Game.GetGameSaveData()?.MapId ?? 1;
        IsInited = true;
    }
}
