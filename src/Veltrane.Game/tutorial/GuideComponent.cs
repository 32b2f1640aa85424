using System.Collections;
using System.Globalization;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Guide;

/// <summary>
/// The tutorial's progress: which parts exist, how far each got, whether it is saved. Decides whether a
/// part may start, starts it through the scene's guide controller, completes steps as their popups
/// close, saves parts, and resets the running part when its level is lost or left.
/// </summary>
public sealed class GuideComponent : FrameworkComponent
{
    public const string TAG = "Guide";
    public const string SaveKeyPrefix = "guide_";

    private readonly Dictionary<int, DRGuideConfig> guideSteps = new();
    // Insertion order is the order in which the parts first appear in the table.
    private readonly List<Guide> guideList = new();
    private readonly Dictionary<GuidePart, Guide> guides = new();
    private readonly List<string> gameLevels = new();
    // The parts whose rows make their level a guide level, by "map_level".
    private readonly Dictionary<string, List<GuidePart>> inGameParts = new(StringComparer.Ordinal);
    private GuideController? controller;
    private bool built;

    /// <summary>The part most recently started; None once its last step completed.</summary>
    public GuidePart CurrentGuidePart { get; private set; }

    /// <summary>A part script of this scene is running.</summary>
    public bool IsGuiding => Controller is { CurrentController: { Started: true } };

    /// <summary>Input is blocked by a transparent screen.</summary>
    public bool IsMaskBlock => GameEntry.Common.IsMaskBlock;

    /// <summary>The scene's guide controller, looked up once per scene.</summary>
    public GuideController? Controller
    {
        get
        {
            if (!EngineObject.IsAlive(controller)) controller = GameObject.FindObjectOfType<GuideController>();
            return controller;
        }
    }

    public IReadOnlyList<Guide> Guides
    {
        get
        {
            EnsureBuilt();
            return guideList;
        }
    }

    protected override void Start()
    {
        var on = Subscriptions;
        on.Subscribe<PreloadFinishedEventArgs>(_ => Build());
        on.Subscribe<GuideStepStartedEventArgs>(e => Report(Constant.AnalysisConstant.Guide_Show, e.Step));
        on.Subscribe<GuideStepCompletedEventArgs>(e => Report(Constant.AnalysisConstant.Guide_Complete, e.Step));
        on.Subscribe<LevelInteruptedEventArgs>(_ => OnLevelStopped());
        on.Subscribe<LevelFailedEventArgs>(_ => OnLevelStopped());
        on.Subscribe<LevelSucceededEventArgs>(_ => OnLevelSucceeded());
        on.Subscribe<LevelStartEventArgs>(_ => OnLevelStart());
        on.Subscribe<LevelPreparedEventArgs>(_ => OnLevelPrepared());
        on.Subscribe<SwitchGameMapEventArgs>(_ => controller = null);
    }

    public static string SaveKey(GuidePart part) => SaveKeyPrefix + part.ToString().ToLowerInvariant();

    public Guide? GetGuide(GuidePart part)
    {
        EnsureBuilt();
        return guides.GetValueOrDefault(part);
    }

    public DRGuideConfig? GetDRGuideConfig(int guideId)
    {
        EnsureBuilt();
        return guideSteps.GetValueOrDefault(guideId);
    }

    /// <summary>The rows of a part in table order.</summary>
    public List<DRGuideConfig> GetSteps(GuidePart part)
    {
        EnsureBuilt();
        var list = new List<DRGuideConfig>();
        foreach (var row in guideSteps.Values)
            if (row.Part == (int)part) list.Add(row);
        return list;
    }

    public bool IsGuideLevel(int mapId, int levelId)
    {
        EnsureBuilt();
        return gameLevels.Contains(LevelKey(mapId, levelId));
    }

    /// <summary>
    /// A guide level whose lesson is still due this time and has its script here: only then are its
    /// guests held for the lesson to bring in. Otherwise it plays as any other, so it cannot be a trap.
    /// </summary>
    public bool IsGuideLevelDue(int mapId, int levelId)
    {
        if (!IsGuideLevel(mapId, levelId)) return false;
        if (!inGameParts.TryGetValue(LevelKey(mapId, levelId), out var parts)) return false;
        // A part without a script on this map would never let them in.
        foreach (var part in parts)
            if (Controller?.FindController(part) is not null && (ShouldStartGuide(part) || (IsGuiding && CurrentGuidePart == part))) return true;
        return false;
    }

    public bool ShouldStartGuide(GuidePart part)
    {
        EnsureBuilt();
        if (!guides.TryGetValue(part, out var guide)) return false;
        if (guide.MapId != 0)
        {
            if (guide.MapId != (GameEntry.Map.CurrentMapId)) return false;
            if (guide.Level != 0 && guide.Level != (LevelController.Instance?.CurrentLevelId ?? 1)) return false;
        }
        return !IsCompleted(part);
    }

    public bool IsCompleted(GuidePart part)
    {
        EnsureBuilt();
        if (!guides.TryGetValue(part, out var guide)) return false;
        if (GameEntry.Setting.HasSetting(SaveKey(part))) return true;
        return guide.IsCompleted;
    }

    public void StartGuide(GuidePart part)
    {
        EnsureBuilt();
        if (Controller is { } ctrl)
        {
            ctrl.StartGuide(part);
            // A part waiting for the running one becomes current when it really starts.
            if (ctrl.CurrentGuide != part && ctrl.FindController(part) is not null) return;
        }
        else VeltraneLogger.LogError(TAG, $"No guide controller in this scene for guide {part}");
        CurrentGuidePart = part;
    }

    /// <summary>Completes the step shown by the running part script.</summary>
    public void CompleteCurrentStep()
    {
        if (controller is { CurrentController: { } part }) CompleteStep(part.GuidePart, part.ActiveStep);
    }

    public void CompleteStep(GuidePart part, int step)
    {
        if (!guides.TryGetValue(part, out var guide)) return;
        if (step < guide.LastCompletedStep) return;
        guide.LastCompletedStep = step;
        if (step < guide.Steps) return;
        guide.LastCompletedStep = guide.Steps;
        if (CurrentGuidePart == part) CurrentGuidePart = GuidePart.None;
    }

    public void CompleteAndSave(GuidePart part)
    {
        EnsureBuilt();
        var key = SaveKey(part);
        if (!guides.TryGetValue(part, out var guide) || GameEntry.Setting.HasSetting(key)) return;
        GameEntry.Setting.SetInt(key, guide.Steps);
        GameEntry.Setting.Save();
    }

    /// <summary>
    /// Marks every part done in a save (the key's presence is what counts), before the records are
    /// read: a save past the lessons, for runs that are about something else.
    /// </summary>
    public static void SaveAllPartsDone(SettingComponent setting)
    {
        foreach (var part in Enum.GetValues<GuidePart>())
            if (part != GuidePart.None && !setting.HasSetting(SaveKey(part))) setting.SetInt(SaveKey(part), 1);
        setting.Save();
    }

    /// <summary>The part's in-memory progress back to none, as a lost level leaves it.</summary>
    internal void ResetProgress(Guide guide) => guide.LastCompletedStep = 0;

    internal void OnPartEnded(GuidePartController part)
    {
        // A script that ended early (a missing scene object) leaves its part current but done with.
        if (CurrentGuidePart == part.GuidePart && !IsCompleted(part.GuidePart) && !part.Started) CurrentGuidePart = GuidePart.None;
    }

    // ---- building --------------------------------------------------------------------------------

    // Preloading builds the records; a caller before that (a test host) builds them on demand.
    private void EnsureBuilt()
    {
        if (!built) Build();
    }

    private void Build()
    {
        var table = GameEntry.DataTable.GetDataTable<DRGuideConfig>();
        if (table is null) return;
        built = true;
        guideSteps.Clear();
        guideList.Clear();
        guides.Clear();
        gameLevels.Clear();
        inGameParts.Clear();
        var rows = table.GetAllDataRows().OrderBy(r => r.Id);
        foreach (var row in rows)
        {
            var part = (GuidePart)row.Part;
            if (guides.TryGetValue(part, out var guide)) guide.Steps++;
            else
            {
                guide = new Guide
                {
                    Id = part, Steps = 1, MapId = row.MapId, Level = row.Level,
                    StartedAtLevelBeginning = row.StartedAtLevelBeginning, SaveAfterLevel = row.SavedAfterLevel,
                };
                guides[part] = guide;
                guideList.Add(guide);
            }
            guideSteps[row.Id] = row;
            if (!row.IsInGame) continue;
            var key = LevelKey(row.MapId, row.Level);
            if (!gameLevels.Contains(key)) gameLevels.Add(key);
            if (!inGameParts.TryGetValue(key, out var parts)) inGameParts[key] = parts = new List<GuidePart>();
            if (!parts.Contains(part)) parts.Add(part);
        }
        foreach (var guide in guideList) guide.LastCompletedStep = GameEntry.Setting.GetInt(SaveKey(guide.Id));
    }

    private static string LevelKey(int mapId, int levelId) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", mapId, levelId);

    // ---- level events ----------------------------------------------------------------------------

    private void OnLevelPrepared()
    {
        var mapId = GameEntry.Map.CurrentMapId;
        var levelId = LevelController.Instance?.CurrentLevelId ?? 1;
        if (IsGuideLevel(mapId, levelId)) StartCoroutine(PlaceStaff(mapId));
    }

    // The staff stand where the lessons expect them before the first step.
    private static IEnumerator PlaceStaff(int mapId)
    {
        ServantEntity? waiter = null, hostess = null;
        yield return new WaitUntil(() => (waiter = LevelController.Instance?.Waiter) is not null);
        waiter!.MoveTo(LevelController.Instance!.WaiterSpawnPoint);
        yield return new WaitUntil(() => (hostess = LevelController.Instance?.Hostess) is not null);
        hostess!.MoveTo(LevelController.Instance!.HostessSpawnPoint);
        yield return new WaitUntil(() => !EngineObject.IsAlive(hostess) || hostess.IsArrived || !hostess.IsWalking);
        yield return new WaitForSeconds(0.1f);
        if (EngineObject.IsAlive(hostess) && Constant.HostessFace.TryGetValue(mapId, out var isRight)) hostess.View?.SetFace(isRight);
    }

    private void OnLevelStart()
    {
        var levelId = LevelController.Instance?.CurrentLevelId ?? 1;
        foreach (var guide in guideList.ToArray())
            if (guide.StartedAtLevelBeginning && guide.Level == levelId && ShouldStartGuide(guide.Id))
                StartGuide(guide.Id);
    }

    private void OnLevelSucceeded()
    {
        var levelId = LevelController.Instance?.CurrentLevelId ?? 1;
        foreach (var guide in guideList)
            if (guide.SaveAfterLevel && guide.Level + 1 == levelId && IsCompleted(guide.Id))
                CompleteAndSave(guide.Id);
    }

    private void OnLevelStopped()
    {
        if (Controller is not { } ctrl) return;
        if (guides.TryGetValue(ctrl.CurrentGuide, out var guide)) guide.LastCompletedStep = 0;
        ctrl.ResetState();
    }

    // ---- analytics -------------------------------------------------------------------------------

    private void Report(string eventId, int rowId)
    {
        if (!guideSteps.TryGetValue(rowId, out var row)) return;
        var product = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}", GameEntry.Map.CurrentMapId,
            LevelController.Instance?.CurrentSaveLevelId ?? 1, row.Part, row.Step);
        GameEntry.Analysis.OnPlayerEvent(eventId, new Dictionary<string, string> { [Constant.AnalysisParam.Level_ProductId] = product });
    }
}
