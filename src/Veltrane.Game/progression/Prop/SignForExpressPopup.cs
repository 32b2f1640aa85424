/*
 * Runs the signing popup from the car's arrival to the applied levels. OnOpen turns the requested
 * prop types into the configs of their next levels and prepares one icon or a strip of them, then
 * StartCar begins a chain in which finished tweens report to OnAnimationComplete by name. The
 * accept tap starts PlayOpen, whose end leads to OnParcelOpened; with several icons these two
 * alternate until the strip is revealed. The next tap sets signed, applies the levels through
 * OnCollectAllProp and closes. OnClose then stops the tweens and, unless shutting down, sends the
 * follow-up that OpenType selects.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Prop;

/// <summary>
/// Signing for delivered upgrades: the delivery car drives in and leaves a parcel, accept opens it and
/// shows what came, and the last tap applies the new levels.
/// </summary>
public sealed class SignForExpressPopup : BasePopup
{
    public const string CarAnimation = "car";
    public const string OpenAnimation = "open";
    public const float CarTimeScale = 2f;
    /// <summary>
    /// Divided by CarTimeScale when used, so the drive lasts 1.6 / 2 = 0.8 seconds.
    /// </summary>
    public const float CarDriveSeconds = 1.6f;
    public const float OpenSeconds = 0.5f;

    public ItemExpressIcon itemExpressIcon = null!;
    public GameObject firstStep = null!;
    public GameObject secondStep = null!;
    public Button acceptButton = null!;
    public Button nextButton = null!;
    public Transform expressCar = null!;
    public Transform carGraphic = null!;
    public Transform boxGraphic = null!;
    public Transform boxLid = null!;
    public GameObject majorityScroll = null!;
    public Transform itemParentTr = null!;
    /// <summary>Pages the strip to the icon being revealed.</summary>
    public MyScrollRectHelper myScrollRectHelper = null!;
    /// <summary>Makes one icon of the strip under its parent.</summary>
    public Func<Transform, ItemExpressIcon>? iconTemplate;
    public float stripSpacing = 190f;
    /// <summary>
    /// Configs of the levels being delivered, each one above the prop's current level at opening.
    /// </summary>
    public List<DRPropConfig> PropConfig = new();
    public int OpenType = 1;
    /// <summary>
    /// Types whose completion events wait for OnClose; filled only when OpenType is not 1.
    /// </summary>
    private readonly List<PropType> completePropTypeList = new();
    /// <summary>
    /// Index of the icon whose turn it is. It moves on half a second after that icon's reveal
    /// starts, so RevealedCount leaves out a reveal still in progress.
    /// </summary>
    private int currentExpressIndex;
    private readonly TweenSlot delayShowNextBtnTween = new();
    private readonly List<ItemExpressIcon> itemExpressIconList = new();
    private ExpressData? expressData;
    private List<PropType> propTypes = new();
    private bool sendAnalysis;
    /// <summary>
    /// Set by the first accepted next tap and cleared on opening; it blocks a second signing and a
    /// reveal that finishes afterwards.
    /// </summary>
    private bool signed;
    private Vector3 carRest;

    /// <summary>
    /// Counts the requested types, not the PropConfig entries: with two types of which one has no
    /// next level, this is false although only one config is delivered.
    /// </summary>
    public bool IsSingle => propTypes.Count == 1;
    public IReadOnlyList<ItemExpressIcon> Icons => itemExpressIconList;
    public int RevealedCount => currentExpressIndex;

    private static PropComponent Props => GameEntry.Prop;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        acceptButton.OnClick.AddListener(OnAccpetBtnClicked);
        nextButton.OnClick.AddListener(OnNextBtnClicked);
        // Read before any drive has moved the car, since StartCar measures its start and its stop
        // from this spot.
        carRest = carGraphic.LocalPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        firstStep.SetActive(true);
        secondStep.SetActive(false);
        signed = false;
        if (userData is ExpressData data)
        {
            expressData = data;
            currentExpressIndex = 0;
            PropConfig.Clear();
            OpenType = data.OpenType;
            propTypes = data.PropTypes.ToList();
            sendAnalysis = data.SendAnalysis;
            expressCar.GameObject.SetActive(false);
            majorityScroll.SetActive(false);
            foreach (var icon in itemExpressIconList)
            {
                // Off the strip at once, so its pages count only this opening's icons.
                icon.Transform.SetParent(null);
                EngineObject.Destroy(icon.GameObject);
            }
            itemExpressIconList.Clear();
        }
        var mapId = GameEntry.Map.CurrentMapId;
        foreach (var type in propTypes)
        {
            var current = Props.GetCurrentPropConfig(mapId, type);
            // A type without a current config, or without a config for the following level, adds
            // nothing to the delivery.
            if (current is null) continue;
            var next = Props.GetPropConfig(mapId, type, current.Level + 1);
            if (next is null) continue;
            PropConfig.Add(next);
            if (sendAnalysis)
                GameEntry.Analysis.OnLevelMapUpgradeEvent(Constant.AnalysisConstant.Upgrade_Popup_Success, (int)type, current.Level, (int)current.UpgradeCrystal);
        }
        if (PropConfig.Count == 1)
        {
            itemExpressIcon.Init(PropConfig[0]);
        }
        else if (iconTemplate is not null)
        {
            // The strip's content is as wide as its icons (at least its window), the first icon at its left.
            var width = Math.Max(PropConfig.Count * stripSpacing, (itemParentTr.Parent as RectTransform)?.SizeDelta.X ?? 0);
            if (itemParentTr is RectTransform content) content.SizeDelta = new Vector2(width, content.SizeDelta.Y);
            // Spreads the row evenly around 0: three icons at spacing 190 land at -190, 0 and 190,
            // and five start at -380.
            var first = -(PropConfig.Count - 1) / 2f * stripSpacing;
            for (var i = 0; i < PropConfig.Count; i++)
            {
                var icon = iconTemplate(itemParentTr);
                icon.Init(PropConfig[i]);
                if (icon.Transform is RectTransform slot) slot.AnchoredPosition = new Vector2(first + i * stripSpacing, 0);
                // hidden in the parcel until revealed
                if (icon.IconImage is { } image) image.Transform.LocalScale = Vector3.Zero;
                itemExpressIconList.Add(icon);
            }
            if (myScrollRectHelper is { } pager)
            {
                // Has to follow the loop above, because the pages are counted from the icons on
                // the strip.
                pager.ListPageValueInit();
                pager.SetTargetPos(0);
                // Page buttons only when the icons do not all fit the window.
                var pages = PropConfig.Count * stripSpacing > ((itemParentTr.Parent as RectTransform)?.SizeDelta.X ?? 0);
                // With the default spacing and a window 700 wide, three icons need 570 and hide
                // both buttons, while four need 760 and show them.
                pager.prePage?.GameObject.SetActive(pages);
                pager.nextPage?.GameObject.SetActive(pages);
            }
        }
        completePropTypeList.Clear();
        StartCar();
    }

    private void StartCar()
    {
        expressCar.GameObject.SetActive(false);
        boxGraphic.GameObject.SetActive(false);
        nextButton.GameObject.SetActive(false);
        acceptButton.GameObject.SetActive(true);
        // The button is visible during the drive but takes taps only once the delay in
        // OnCarArrived has run.
        acceptButton.Interactable = false;
        if (carGraphic is not { } car) return;
        car.GameObject.SetActive(true);
        Tweens.Kill(car);
        // The car drives in from the right edge and stops by the parcel's spot.
        car.LocalPosition = carRest + new Vector3(900, 0, 0);
        car.DoLocalMove(carRest, CarDriveSeconds / CarTimeScale).SetEase(Ease.OutQuad).SetTarget(car)
            .OnComplete(() => OnAnimationComplete(CarAnimation));
    }

    /// <summary>An animation of the car or the parcel finished.</summary>
    public void OnAnimationComplete(string name)
    {
        if (name == CarAnimation) OnCarArrived();
        else if (name == OpenAnimation) OnParcelOpened();
    }

    private void OnCarArrived()
    {
        acceptButton.GameObject.SetActive(true);
        if (boxGraphic is { } box)
        {
            box.GameObject.SetActive(true);
            box.LocalScale = Vector3.One;
            // This idle pulse loops without end and lasts until PlayOpen or OnClose kills it.
            box.DoScale(new Vector3(1.04f, 0.96f, 1), 0.5f).SetLoops(-1, LoopType.Yoyo).SetTarget(box);
        }
        // Keeping the call in the slot lets OnClose cancel it, so it cannot enable the button of a
        // closed popup.
        delayShowNextBtnTween.Kill();
        delayShowNextBtnTween.Keep(Tweens.DelayedCall(0.5f, () =>
        {
            acceptButton.Interactable = true;
        }, realTime: true));
    }

    public void OnAccpetBtnClicked()
    {
        if (acceptButton is not { Interactable: true }) return;
        acceptButton.GameObject.SetActive(false);
        nextButton.GameObject.SetActive(true);
        nextButton.Interactable = false;
        PlayOpen();
    }

    /// <summary>
    /// Plays one opening of the parcel: the first for the accept tap, then one more for each
    /// further icon. Without a box it reports the end at once, so the reveal still goes on.
    /// </summary>
    private void PlayOpen()
    {
        if (boxGraphic is not { } box) { OnAnimationComplete(OpenAnimation); return; }
        box.GameObject.SetActive(true);
        // The idle pulse can be killed at any point of its swing, so the scale is put back to one
        // before the punch starts.
        Tweens.Kill(box);
        box.LocalScale = Vector3.One;
        if (boxLid is { } lid)
        {
            Tweens.Kill(lid);
            lid.LocalPosition = new Vector3(0, 60, 0);
            lid.DoLocalMoveY(130, OpenSeconds).SetEase(Ease.OutBack).SetTarget(lid);
        }
        box.DoPunchScale(new Vector3(0.15f, 0.15f, 0), OpenSeconds, 6).SetTarget(box).OnComplete(() => OnAnimationComplete(OpenAnimation));
    }

    private void OnParcelOpened()
    {
        // The punch that leads here is targeted at the box, not at the popup, so the kill in
        // OnNextBtnClicked does not stop it and it may end after signing.
        if (signed) return;
        // An empty list takes the single display too: several types may yield just one config,
        // which OnOpen then puts in itemExpressIcon instead of the strip.
        if (IsSingle || itemExpressIconList.Count == 0)
        {
            if (expressCar is { } shown)
            {
                shown.GameObject.SetActive(true);
                shown.LocalScale = Vector3.Zero;
                shown.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(shown);
            }
        }
        else
        {
            majorityScroll.SetActive(true);
            // every picture waits in the parcel and flies out of it when its turn comes
            if (currentExpressIndex == 0 && boxGraphic is { } parcel)
                foreach (var waiting in itemExpressIconList)
                    if (waiting.IconImage is { } image) image.Transform.Position = parcel.Position;
            if (currentExpressIndex < itemExpressIconList.Count)
            {
                itemExpressIconList[currentExpressIndex].DoAnim();
                myScrollRectHelper.SetTargetPos(currentExpressIndex);
                // Each icon costs a 0.5 second opening and this 0.5 second pause, so three icons
                // appear about 0.5, 1.5 and 2.5 seconds after the accept tap. The popup is the
                // target so that signing can cancel the rest.
                Tweens.DelayedCall(0.5f, () =>
                {
                    if (signed) return;
                    currentExpressIndex++;
                    if (currentExpressIndex < itemExpressIconList.Count) PlayOpen();
                }).SetTarget(this);
            }
        }
        // Reached after the first opening already, so the player can sign while icons are still
        // waiting. Their levels are not lost, because OnCollectAllProp walks PropConfig and not
        // the revealed icons.
        nextButton.GameObject.SetActive(true);
        nextButton.Interactable = true;
    }

    public void OnSignForBtnClicked() => OnNextBtnClicked();

    public void OnNextBtnClicked()
    {
        if (signed || nextButton is not { Interactable: true }) return;
        signed = true;
        Tweens.Kill(this);
        OnCollectAllProp();
        nextButton.Interactable = false;
        carGraphic.GameObject.SetActive(false);
        boxGraphic.GameObject.SetActive(false);
        Close(false);
    }

    /// <summary>Applies each delivered level once: a parcel already signed for (or re-signed from a reopened popup) changes nothing.</summary>
    public void OnCollectAllProp()
    {
        foreach (var next in PropConfig)
        {
            var type = (PropType)next.TypeId;
            // PropConfig holds the level to reach, while ApplyDeliveredLevel is given the config
            // one below it: for a target of level 4 it gets level 3. When it returns false,
            // neither storage nor a completion event follows for that type.
            var bought = Props.GetPropConfig(next.MapId, type, next.Level - 1);
            if (bought is null || !Props.ApplyDeliveredLevel(bought)) continue;
            if (OpenType == 1) PropContent.FireStorage(this, type);
            else if (!completePropTypeList.Contains(type)) completePropTypeList.Add(type);
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Tweens.Kill(this);
        Tweens.Kill(carGraphic);
        Tweens.Kill(boxGraphic);
        Tweens.Kill(expressCar);
        delayShowNextBtnTween.Kill();
        // A shutdown stops the tweens but fires no events and starts no further collection.
        if (isShutdown) return;
        if (OpenType == 2) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
        // Next frame: this popup still counts as open until its close has finished.
        else Tweens.DelayedCall(0f, () => Props.CollectCurrentExpressDelivery(2), realTime: true);
        // With OpenType 2 these events come after the resume event, once for each type whose level
        // was applied.
        foreach (var type in completePropTypeList) GameEntry.Event.Fire(this, PropUpgradeCompletedEventArgs.Create(type));
        completePropTypeList.Clear();
    }
}
