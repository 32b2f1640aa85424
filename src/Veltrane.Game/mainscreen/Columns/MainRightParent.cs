using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>
/// The right column of the main view: a button per offer on sale, the free-gem advert with its
/// cool-down, and the piggy bank. It scrolls only with more than three buttons.
/// </summary>
public sealed class MainRightParent : SubscriberBehaviour
{
    public ScrollRect scrollRect = null!;
    public RectTransform tr_Parent = null!;
    public Mask viewPortMaskImg = null!;
    public float viewPortDefaultY;
    public float viewPortSuitY;
    public GameObject Up = null!;
    public GameObject Down = null!;
    public GameObject piggyBank = null!;
    public GameObject AdsGetGemImg = null!;
    public Image AdsGetGemIcon = null!;
    public Button AdsGetGemButton = null!;
    public CountdownTimerEx AdsGetGemCountDownText = null!;
    public GameObject AdsGetGemGraphic = null!;
    // offer buttons are built by the layout's factory, the template of a form made in code
    public Func<Transform, MainOfferItem>? offerItemTemplate;
    public MainView mainView = null!;

    private readonly List<GameObject> itemLst = new();
    private OfferConditionData? loopConditionData;
    private OfferConditionData? gameFailConditionData;
    private bool firstFrameDone;

    public bool CanDrag => GetItemLstCount() > 3;

    protected override void Awake()
    {
        base.Awake();
        AdsGetGemButton.OnClick.AddListener(() => mainView.AdsGetGemClick());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<OfferPopupBuyEventArgs>(OnOfferBuy);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }

    private void OnOfferBuy(OfferPopupBuyEventArgs e) => InitMainRightParent();

    protected override void Start()
    {
        base.Start();
        scrollRect.OnValueChanged.AddListener(OnScroll);
        Up.SetActive(false);
        Down.SetActive(GetItemLstCount() > 2);
        firstFrameDone = true;
    }

    /// <summary>Rebuilds the column from the offers, the advert counter and the piggy bank as they are now.</summary>
    public void InitMainRightParent()
    {
        InitOffer();
        InitAdsGetGem();
        InitPaggyBank();
        var count = GetItemLstCount();
        viewPortMaskImg.Enabled = count > 3;
        if (scrollRect.Viewport is { } viewport)
        {
            var pos = viewport.AnchoredPosition;
            viewport.AnchoredPosition = new System.Numerics.Vector2(pos.X, count > 3 ? viewPortDefaultY : viewPortSuitY);
        }
        scrollRect.Vertical = count > 3;
        if (firstFrameDone) OnScroll(scrollRect.NormalizedPosition);
    }

    public void InitOffer()
    {
        loopConditionData = GameEntry.Shop.GetOfferConditionNoviceOrLoop();
        gameFailConditionData = GameEntry.Shop.GetOfferConditioGameFailData();
        foreach (var item in itemLst) Destroy(item);
        itemLst.Clear();
        SpawnOfferItem(loopConditionData);
        SpawnOfferItem(gameFailConditionData);
    }

    public void SpawnOfferItem(OfferConditionData? offer)
    {
        if (offer is not { State: 1 } || offerItemTemplate is null) return;
        var item = offerItemTemplate(tr_Parent);
        item.GameObject.SetActive(true);
        item.Init(offer);
        itemLst.Add(item.GameObject);
    }

    public void InitAdsGetGem()
    {
        var shown = IsAdsGetGemOffered();
        AdsGetGemImg.SetActive(shown);
        if (!shown) return;
        var counter = GameEntry.CountResume.GetAdsInfoSaveData(AdsCountType.AddGem);
        var left = counter is { count: > 0 };
        AdsGetGemIcon.Color = left ? Color.White : new Color(0.55f, 0.55f, 0.58f, 1f);
        AdsGetGemButton.Interactable = left;
        AdsGetGemGraphic.SetActive(left);
        AdsGetGemCountDownText.GameObject.SetActive(!left);
        if (left)
        {
            AdsGetGemCountDownText.Stop();
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.AD_AddCrystal_MainBtn_Show, new Dictionary<string, object>());
            return;
        }
        // the refill runs first: a rest that is over must not leave a spent button counting down again and again
        AdsGetGemCountDownText.StartOn(counter?.lastResumeTime ?? 0, () =>
        {
            GameEntry.CountResume.CheckAdsCountResume();
            InitMainRightParent();
        }, null);
    }

    public void InitPaggyBank() => piggyBank.SetActive(GameEntry.PiggyBank.isShowPiggyBank());

    public int GetItemLstCount() =>
        itemLst.Count + (AdsGetGemImg is { ActiveSelf: true } ? 1 : 0) + (piggyBank is { ActiveSelf: true } ? 1 : 0);

    // A rewarded video that becomes ready (or goes) while the view is open shows (or hides) the free gem.
    private float adCheckIn;

    protected override void Update()
    {
        base.Update();
        if ((adCheckIn -= Time.UnscaledDeltaTime) > 0f) return;
        adCheckIn = 0.5f;
        if (AdsGetGemImg.ActiveSelf != IsAdsGetGemOffered()) InitMainRightParent();
    }

    private static bool IsAdsGetGemOffered() =>
        SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_AdsGetGem) && GameEntry.Ad.enabled && GameEntry.Ad.IsShowRewardVideo();

    private void OnScroll(System.Numerics.Vector2 position)
    {
        var scrolls = GetItemLstCount() > 3;
        // a hair off either end (a rebuild's relayout) still counts as the end
        Up.SetActive(scrolls && position.Y < 0.99f);
        Down.SetActive(scrolls && position.Y > 0.01f);
    }
}
