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
/// all other code. The members stay set for the whole run.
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
    public static RemoteConfigComponent RemoteConfig = null!;
    public static AnalysisComponent Analysis = null!;
    public static SpComponent Sp = null!;
    public static GameComponent Game = null!;
    public static CurrencyComponent Currency = null!;
    public static SignInComponent SignIn = null!;
    public static TaskComponent Task = null!;
    public static GuideComponent Guide = null!;
    public static ActivityComponent Activity = null!;
    public static ShopComponent Shop = null!;
    public static CountResumeComponent CountResume = null!;
    public static CommonComponent Common = null!;
    public static PurchaseComponent Purchase = null!;
    public static ABTestComponent AbTest = null!;
    public static GuestComponent Guest = null!;
    public static NotificationComponent Notification = null!;
    public static EffectComponent Effect = null!;
    public static LeagueComponent League = null!;
    public static AchievementComponent Achievement = null!;
    public static OrderComponent Order = null!;
    public static MapComponent Map = null!;
    public static GMComponent GM = null!;
    public static VideoComponent Video = null!;
    public static PiggyBankComponent PiggyBank = null!;
    public static PlayerHeadComponent PlayerHead = null!;

    /// <summary>The camera that draws the UI.</summary>
    public static Camera UICamera { get; private set; } = null!;

    private static GameEntry? s_Owner;

    protected override void Start()
    {
        // Without the UI camera nothing else can run: fail before fetching anything, loudly.
        var uiCamera = GameObject.FindWithTag(UICameraTag)?.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"The launch scene has no camera tagged \"{UICameraTag}\".");
        UICamera = uiCamera;
        s_Owner = this;

        Base = Get<BaseComponent>();
        Config = Get<ConfigComponent>();
        DataNode = Get<DataNodeComponent>();
        DataTable = Get<DataTableComponent>();
        Debugger = Get<DebuggerComponent>();
        Download = Get<DownloadComponent>();
        Entity = Get<EntityComponent>();
        Event = Get<EventComponent>();
        Fsm = Get<FsmComponent>();
        Network = Get<NetworkComponent>();
        ObjectPool = Get<ObjectPoolComponent>();
        Procedure = Get<ProcedureComponent>();
        Resource = Get<ResourceComponent>();
        Scene = Get<SceneComponent>();
        Setting = Get<SettingComponent>();
        Sound = Get<SoundComponent>();
        UI = Get<UIComponent>();
        WebRequest = Get<WebRequestComponent>();

        BuiltinData = Get<BuiltinDataComponent>();
        User = Get<UserComponent>();
        Ad = Get<AdComponent>();
        RemoteConfig = Get<RemoteConfigComponent>();
        Analysis = Get<AnalysisComponent>();
        Sp = Get<SpComponent>();
        Game = Get<GameComponent>();
        Booster = Get<BoosterComponent>();
        Prop = Get<PropComponent>();
        Currency = Get<CurrencyComponent>();
        SignIn = Get<SignInComponent>();
        Task = Get<TaskComponent>();
        Guide = Get<GuideComponent>();
        Activity = Get<ActivityComponent>();
        Shop = Get<ShopComponent>();
        CountResume = Get<CountResumeComponent>();
        Common = Get<CommonComponent>();
        Purchase = Get<PurchaseComponent>();
        AbTest = Get<ABTestComponent>();
        Guest = Get<GuestComponent>();
        Notification = Get<NotificationComponent>();
        Effect = Get<EffectComponent>();
        League = Get<LeagueComponent>();
        Achievement = Get<AchievementComponent>();
        PlayerHead = Get<PlayerHeadComponent>();
        Order = Get<OrderComponent>();
        Map = Get<MapComponent>();
        GM = Get<GMComponent>();
        Video = Get<VideoComponent>();
        PiggyBank = Get<PiggyBankComponent>();
    }

    /// <summary>
    /// The hub's object goes with its run: its members are emptied, so a run started later (a test
    /// after another, the desktop after a restart) never reaches the services of a shut-down one
    /// through objects that wake before the new hub has started.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (s_Owner != this) return;
        s_Owner = null;
        foreach (var property in typeof(GameEntry).GetProperties(BindingFlags.Public | BindingFlags.Static))
            property.SetValue(null, null);
        foreach (var field in typeof(GameEntry).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (!field.IsLiteral && !field.IsInitOnly) field.SetValue(null, null);
    }

    // A component missing from the scene leaves its member empty, as the hub makes no check.
    private static T Get<T>() where T : FrameworkComponent => FrameworkRegistry.GetComponent<T>()!;
}
