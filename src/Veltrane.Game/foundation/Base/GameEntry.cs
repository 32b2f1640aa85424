using System.Reflection;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Environment;
using Veltrane.Guide;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Progression;
using Veltrane.Prop;
using Veltrane.Services;
using Veltrane.Sp;

namespace Veltrane;

/// <summary>
/// The hub of the launch scene: when it starts it caches the UI camera, the framework's eighteen
/// services and the game's thirty components in static members, through which all game code reaches
/// all other code: the one way to reach a service. The members stay set for the whole run; a
/// component missing from the launch scene stops the start with an error that names it.
/// </summary>
public sealed class GameEntry : MonoBehaviour
{
    public const string UICameraTag = "UICamera";

    public static BaseComponent Base { get; private set; } = null!;
    public static ConfigComponent Config { get; private set; } = null!;
    public static DataNodeComponent DataNode { get; private set; } = null!;
    public static DataTableComponent DataTable { get; private set; } = null!;
    public static DebuggerComponent Debugger { get; private set; } = null!;
    public static DownloadComponent Download { get; private set; } = null!;
    public static EntityComponent Entity { get; private set; } = null!;
    public static EventComponent Event { get; private set; } = null!;
    public static FsmComponent Fsm { get; private set; } = null!;
    public static NetworkComponent Network { get; private set; } = null!;
    public static ObjectPoolComponent ObjectPool { get; private set; } = null!;
    public static ProcedureComponent Procedure { get; private set; } = null!;
    public static ResourceComponent Resource { get; private set; } = null!;
    public static SceneComponent Scene { get; private set; } = null!;
    public static SettingComponent Setting { get; private set; } = null!;
    public static SoundComponent Sound { get; private set; } = null!;
    public static UIComponent UI { get; private set; } = null!;
    public static WebRequestComponent WebRequest { get; private set; } = null!;

    public static BuiltinDataComponent BuiltinData { get; private set; } = null!;
    public static UserComponent User { get; private set; } = null!;
    public static AdComponent Ad { get; private set; } = null!;
    public static BoosterComponent Booster { get; private set; } = null!;
    public static PropComponent Prop { get; private set; } = null!;
    public static RemoteConfigComponent RemoteConfig { get; private set; } = null!;
    public static AnalysisComponent Analysis { get; private set; } = null!;
    public static SpComponent Sp { get; private set; } = null!;
    public static GameComponent Game { get; private set; } = null!;
    public static CurrencyComponent Currency { get; private set; } = null!;
    public static SignInComponent SignIn { get; private set; } = null!;
    public static TaskComponent Task { get; private set; } = null!;
    public static GuideComponent Guide { get; private set; } = null!;
    public static ActivityComponent Activity { get; private set; } = null!;
    public static ShopComponent Shop { get; private set; } = null!;
    public static CountResumeComponent CountResume { get; private set; } = null!;
    public static CommonComponent Common { get; private set; } = null!;
    public static PurchaseComponent Purchase { get; private set; } = null!;
    public static ABTestComponent AbTest { get; private set; } = null!;
    public static GuestComponent Guest { get; private set; } = null!;
    public static NotificationComponent Notification { get; private set; } = null!;
    public static EffectComponent Effect { get; private set; } = null!;
    public static LeagueComponent League { get; private set; } = null!;
    public static AchievementComponent Achievement { get; private set; } = null!;
    public static OrderComponent Order { get; private set; } = null!;
    public static MapComponent Map { get; private set; } = null!;
    public static GMComponent GM { get; private set; } = null!;
    public static VideoComponent Video { get; private set; } = null!;
    public static PiggyBankComponent PiggyBank { get; private set; } = null!;
    public static PlayerHeadComponent PlayerHead { get; private set; } = null!;

    /// <summary>The camera that draws the UI.</summary>
    public static Camera UICamera { get; private set; } = null!;

    private static GameEntry? s_Owner;

    /// <summary>
    /// A hub has started in this run and its members are set. Only code that also runs without the
    /// game (the driver over a bare scene) asks; everything else may rely on the members.
    /// </summary>
    public static bool IsRunning { get; private set; }

    protected override void Start()
    {
        // Without the UI camera nothing else can run: fail before fetching anything, loudly.
        var uiCamera = GameObject.FindWithTag(UICameraTag)?.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"The launch scene has no camera tagged \"{UICameraTag}\".");
        UICamera = uiCamera;
        s_Owner = this;
        EngineContext.Current.AddSystem(new RunEnd(this));
        var missing = new List<string>();

        Base = Get<BaseComponent>(missing);
        Config = Get<ConfigComponent>(missing);
        DataNode = Get<DataNodeComponent>(missing);
        DataTable = Get<DataTableComponent>(missing);
        Debugger = Get<DebuggerComponent>(missing);
        Download = Get<DownloadComponent>(missing);
        Entity = Get<EntityComponent>(missing);
        Event = Get<EventComponent>(missing);
        Fsm = Get<FsmComponent>(missing);
        Network = Get<NetworkComponent>(missing);
        ObjectPool = Get<ObjectPoolComponent>(missing);
        Procedure = Get<ProcedureComponent>(missing);
        Resource = Get<ResourceComponent>(missing);
        Scene = Get<SceneComponent>(missing);
        Setting = Get<SettingComponent>(missing);
        Sound = Get<SoundComponent>(missing);
        UI = Get<UIComponent>(missing);
        WebRequest = Get<WebRequestComponent>(missing);

        BuiltinData = Get<BuiltinDataComponent>(missing);
        User = Get<UserComponent>(missing);
        Ad = Get<AdComponent>(missing);
        RemoteConfig = Get<RemoteConfigComponent>(missing);
        Analysis = Get<AnalysisComponent>(missing);
        Sp = Get<SpComponent>(missing);
        Game = Get<GameComponent>(missing);
        Booster = Get<BoosterComponent>(missing);
        Prop = Get<PropComponent>(missing);
        Currency = Get<CurrencyComponent>(missing);
        SignIn = Get<SignInComponent>(missing);
        Task = Get<TaskComponent>(missing);
        Guide = Get<GuideComponent>(missing);
        Activity = Get<ActivityComponent>(missing);
        Shop = Get<ShopComponent>(missing);
        CountResume = Get<CountResumeComponent>(missing);
        Common = Get<CommonComponent>(missing);
        Purchase = Get<PurchaseComponent>(missing);
        AbTest = Get<ABTestComponent>(missing);
        Guest = Get<GuestComponent>(missing);
        Notification = Get<NotificationComponent>(missing);
        Effect = Get<EffectComponent>(missing);
        League = Get<LeagueComponent>(missing);
        Achievement = Get<AchievementComponent>(missing);
        PlayerHead = Get<PlayerHeadComponent>(missing);
        Order = Get<OrderComponent>(missing);
        Map = Get<MapComponent>(missing);
        GM = Get<GMComponent>(missing);
        Video = Get<VideoComponent>(missing);
        PiggyBank = Get<PiggyBankComponent>(missing);
        // A hub with holes would fail far away with a null; say here what the launch scene lacks.
        if (missing.Count > 0)
            throw new InvalidOperationException($"The hub is missing {string.Join(", ", missing)}: add them to the launch scene's hub object.");
        IsRunning = true;
    }

    /// <summary>Every service and component type the hub fetches, in fetch order.</summary>
    public static IReadOnlyList<Type> HubComponentTypes() => s_HubTypes;

    private static readonly Type[] s_HubTypes = typeof(GameEntry).GetMembers(BindingFlags.Public | BindingFlags.Static)
        .Select(m => m switch { PropertyInfo p => p.PropertyType, FieldInfo f => f.FieldType, _ => null })
        .Where(t => t is not null && typeof(FrameworkComponent).IsAssignableFrom(t))
        .Select(t => t!)
        .ToArray();

    /// <summary>
    /// The members go with the run, once it has ended: after every component's OnDisable and
    /// OnDestroy has run (those still reach the services), so a run started later (a test after
    /// another, the desktop after a restart) never reaches the services of a shut-down one.
    /// </summary>
    private static void Drop(GameEntry owner)
    {
        if (s_Owner != owner) return;
        s_Owner = null;
        IsRunning = false;
        foreach (var property in typeof(GameEntry).GetProperties(BindingFlags.Public | BindingFlags.Static))
            if (property.SetMethod is not null) property.SetValue(null, null);
        foreach (var field in typeof(GameEntry).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (!field.IsLiteral && !field.IsInitOnly) field.SetValue(null, null);
    }

    // The engine's last phase of a run, after the scene objects are destroyed.
    private sealed class RunEnd(GameEntry owner) : EngineSystem
    {
        protected override void OnShutdown() => Drop(owner);
    }

    private static T Get<T>(List<string> missing) where T : FrameworkComponent
    {
        var component = FrameworkRegistry.GetComponent<T>();
        if (component is null) missing.Add(typeof(T).Name);
        return component!;
    }
}
