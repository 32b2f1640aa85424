using System.Reflection;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Guide;

/// <summary>
/// The map scene's guide controller: one part script per part this map teaches, found by the scene's
/// namespace. Runs one part at a time; a part asked for while another runs waits for it to end.
/// </summary>
public sealed class GuideController : SubscriberBehaviour
{
    public const string TAG = "Guide";
    public const string ScriptNamespace = "Veltrane.Guide.PartController.Scene{0}";

    private readonly List<Setting> settings = new();
    // Parts asked for while another part ran, started in turn once it ends.
    private readonly List<GuidePart> waiting = new();
    private Coroutine? co;

    public GuidePartController? CurrentController { get; private set; }

    public GuidePart CurrentGuide { get; private set; }

    public IReadOnlyList<Setting> Settings => settings;

    protected override void Awake() => Build(GameEntry.Map.CurrentMapId);

    /// <summary>Makes one script of every part class of the map's namespace, in declaration order.</summary>
    public void Build(int mapId)
    {
        settings.Clear();
        var ns = string.Format(System.Globalization.CultureInfo.InvariantCulture, ScriptNamespace, mapId);
        foreach (var type in typeof(GuidePartController).Assembly.GetTypes().OrderBy(t => t.MetadataToken))
        {
            if (!string.Equals(type.Namespace, ns, StringComparison.Ordinal) || type.IsAbstract || !type.IsSubclassOf(typeof(GuidePartController))) continue;
            if (Activator.CreateInstance(type) is not GuidePartController script) continue;
            script.Owner = this;
            settings.Add(new Setting(script.GuidePart, script));
        }
    }

    protected override void OnEnable() => Subscriptions.Subscribe<LevelResetEventArgs>(_ => ResetState());

    public GuidePartController? FindController(GuidePart part)
    {
        foreach (var setting in settings)
            if (setting.Guide == part) return setting.Controller;
        return null;
    }

    public void StartGuide(GuidePart part)
    {
        var script = FindController(part);
        if (script is null)
        {
            VeltraneLogger.LogError(TAG, $"No controller defined for guide {part} in {Name}");
            return;
        }
        if (CurrentController is { Started: true } running)
        {
            // Two scripts at once would fight over the one guide popup and the input screen.
            if (running == script) VeltraneLogger.LogError(TAG, $"Guide {part} has started");
            else if (!waiting.Contains(part)) waiting.Add(part);
            return;
        }
        CurrentController = script;
        CurrentGuide = part;
        co = StartCoroutine(script.Proceed());
    }

    /// <summary>Stops the running script and zeroes every part of the current map and level.</summary>
    public void ResetState()
    {
        waiting.Clear();
        if (co is not null) StopCoroutine(co);
        co = null;
        CurrentController?.Abort();
        if (CurrentController is null) return;
        var mapId = GameEntry.Map.CurrentMapId;
        var levelId = Level.LevelController.Instance?.CurrentLevelId ?? 1;
        foreach (var guide in GameEntry.Guide.Guides)
        {
            if (guide.Level != levelId || guide.MapId != mapId) continue;
            GameEntry.Guide.ResetProgress(guide);
            FindController(guide.Id)?.Reset();
        }
        CurrentController = null;
        CurrentGuide = GuidePart.None;
    }

    /// <summary>A script reached its end: the next part that was asked for meanwhile starts now.</summary>
    internal void OnScriptEnded(GuidePartController script)
    {
        GameEntry.Guide.OnPartEnded(script);
        if (CurrentController == script) co = null;
        while (waiting.Count > 0)
        {
            var next = waiting[0];
            waiting.RemoveAt(0);
            if (!GameEntry.Guide.ShouldStartGuide(next)) continue;
            GameEntry.Guide.StartGuide(next);
            return;
        }
    }

    public sealed record Setting(GuidePart Guide, GuidePartController Controller);
}
