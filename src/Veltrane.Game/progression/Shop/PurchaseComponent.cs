/*
 * Runs store start-up and purchases around one IStoreClient. OnInit starts the client,
 * InitializeResult files the products or schedules a retry, and BuyProduct sends one request whose
 * answer reaches ProductBought, from the store or from the timeout. Each request has a serial
 * number, and together with BuyInProgress it tells a current answer from a late one. Store answers
 * pass through OnMainThread, so the shared fields are changed there on one thread. OnInit has to
 * succeed before prices and products can be read.
 */
using Veltrane.Definition;
using System.Collections;
using Veltrane.Common;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Services;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>
/// The one door to real-money purchases: starts the store client (retrying a failed start), keeps
/// its products, runs one purchase at a time and turns the store's answer into the caller's
/// callback. Store answers are handled on the main thread whichever thread they arrive on.
/// </summary>
public sealed class PurchaseComponent : FrameworkComponent
{
    public const string TAG = "IAP";
    public const string BuyCountKey = "iap_BuyCount";
    public const string StepEvent = Constant.AnalysisConstant.IAP_Anywhere_Product_Buy_Step;
    public const float InitRetryDelay = 5f;

    /// <summary>A store that has not answered a purchase after this many real seconds is given up on.</summary>
    public static float PurchaseTimeoutSeconds = 600f;

    private readonly Dictionary<string, StoreProduct> consumableProducts = new();
    private readonly Dictionary<string, StoreProduct> nonConsumableProducts = new();
    private Action<bool, string>? _boughtSuccess;
    /// <summary>
    /// Counts retries over the component's whole life; a successful start does not reset it.
    /// </summary>
    private int _initRetryCount;
    /// <summary>
    /// Number of the latest request; timers and answers carry the number they were made for and
    /// compare it with this one.
    /// </summary>
    private int _purchaseSerial;
    private int _mainThreadId = -1;

    /// <summary>The store client; swappable before the first <see cref="OnInit"/>.</summary>
    public IStoreClient Client
    {
        get => client;
        set
        {
            // The step handler moves along with the client, so the replaced one no longer reports
            // here.
            client.StepReached -= ReportStep;
            client = value ?? throw new ArgumentNullException(nameof(value));
            client.StepReached += ReportStep;
        }
    }

    private IStoreClient client = new LocalStoreClient();

    public bool IsInitSuccess { get; private set; }

    public bool BuyInProgress { get; private set; }

    public IReadOnlyDictionary<string, StoreProduct> ConsumableProducts => consumableProducts;

    public IReadOnlyDictionary<string, StoreProduct> NonConsumableProducts => nonConsumableProducts;

    /// <summary>The paid transaction whose success answer is being delivered; null outside that answer.</summary>
    public string? AnsweringTransactionId { get; private set; }

    public int InitRetryCount => _initRetryCount;

    protected override void Awake()
    {
        base.Awake();
        // Taken as the main thread's id, so Awake has to run on that thread; OnInit takes it
        // instead if Awake has not.
        _mainThreadId = System.Environment.CurrentManagedThreadId;
        client.StepReached += ReportStep;
    }

    public void OnInit()
    {
        if (_mainThreadId < 0) _mainThreadId = System.Environment.CurrentManagedThreadId;
        IsInitSuccess = false;
        // Clears a pending purchase too: its answer, if it still comes, is then handled as a late
        // one.
        BuyInProgress = false;
        Client.Initialize((status, message, products) => OnMainThread(() => InitializeResult(status, message, products)));
    }

    public void InitializeResult(StoreStatus status, string message, IReadOnlyList<StoreProduct> shopProducts)
    {
        if (Client.DebugMode) Client.DebugLog($"PurchaseComponent Init status:{status}, message:{message}");
        if (status == StoreStatus.Success)
        {
            // Emptied only on success, so the new list replaces the old one instead of mixing with
            // it. Within a list, a repeated product name keeps the last entry.
            consumableProducts.Clear();
            nonConsumableProducts.Clear();
            foreach (var p in shopProducts)
            {
                if (p.Kind == StoreProductKind.Consumable) consumableProducts[p.ProductName] = p;
                else if (p.Kind == StoreProductKind.NonConsumable) nonConsumableProducts[p.ProductName] = p;
            }
            IsInitSuccess = true;
            GameEntry.Analysis.OnEvent(Constant.AnalysisConstant.IAP_Initialize_Success);
            return;
        }
        IsInitSuccess = false;
        StartCoroutine(RetryInit());
        // The count reaches 3 after three retries, so with no success the event goes out on the
        // fourth failure: the first start plus retries 1, 2 and 3.
        if (_initRetryCount == 3)
            GameEntry.Analysis.OnEvent(Constant.AnalysisConstant.IAP_Initialize_Fail, new Dictionary<string, string> { [Constant.AnalysisParam.Level_ProductId] = message });
    }

    private IEnumerator RetryInit()
    {
        yield return new WaitForSecondsRealtime(InitRetryDelay);
        // Looked at after the wait, because another start may have succeeded meanwhile. Counts 0,
        // 1 and 2 allow a retry; at 3 the automatic retries end, and CheckPurchase can still start
        // the client.
        if (IsInitSuccess || _initRetryCount > 2) yield break;
        _initRetryCount++;
        OnInit();
    }

    public void CheckPurchase()
    {
        if (!IsInitSuccess) OnInit();
    }

    /// <summary>
    /// Buys one product; the answer is <paramref name="boughtSuccess"/>(true, product name) or (false,
    /// the store's text). False when the request is dropped because a purchase is pending: no answer comes.
    /// </summary>
    public bool BuyProduct(string productName, Action<bool, string>? boughtSuccess)
    {
        // Step 1 counts every request, step 2 only those that were not dropped.
        ReportStep("1");
        if (BuyInProgress) return false;
        _boughtSuccess = boughtSuccess;
        // Set before the client is called, since an answer delivered at once would otherwise be
        // taken for a late one.
        BuyInProgress = true;
        ReportStep("2");
        // The number is captured by both the timer and the answer's callback, which ties them to
        // this request.
        var serial = ++_purchaseSerial;
        StartCoroutine(PurchaseTimeout(serial));
        Client.Buy((productName ?? "").Trim(), (status, message, product, transactionId) =>
            OnMainThread(() => ProductBought(status, message, product, transactionId, serial)));
        return true;
    }

    /// <summary>
    /// Answers whichever request is the latest; with none pending it takes the late-answer path.
    /// </summary>
    public void ProductBought(StoreStatus status, string message, StoreProduct? product, string? transactionId = null) =>
        ProductBought(status, message, product, transactionId, _purchaseSerial);

    private void ProductBought(StoreStatus status, string message, StoreProduct? product, string? transactionId, int serial)
    {
        if (serial != _purchaseSerial || !BuyInProgress)
        {
            // An answer after the request was given up on: a paid one is still the player's, through the shop's road.
            if (status == StoreStatus.Success && transactionId is not null) GameEntry.Shop.ResumePendingRewards();
            return;
        }
        // Pending state is cleared before the callback runs, so the callback can start another
        // purchase without being refused.
        var callback = _boughtSuccess;
        _boughtSuccess = null;
        BuyInProgress = false;
        if (status == StoreStatus.Fail)
        {
            GameEntry.UI.OpenPopup(PurchaseCanceledPopup.PopupName, null);
            if (Client.DebugMode) Client.DebugLog("PurchaseComponent ProductBought failed:" + message);
            callback?.Invoke(false, message);
            return;
        }
        if (Client.DebugMode)
            Client.DebugLog($"PurchaseComponent ProductBought completed localizedTitle:{product?.LocalizedTitle}, receive value:{product?.Value}, localizedPriceString:{product?.LocalizedPriceString}");
        // Readable only while the callback runs; the finally clears it even when the callback
        // throws.
        AnsweringTransactionId = transactionId;
        try
        {
            callback?.Invoke(true, product?.ProductName ?? "");
        }
        finally
        {
            AnsweringTransactionId = null;
        }
    }

    private IEnumerator PurchaseTimeout(int serial)
    {
        yield return new WaitForSecondsRealtime(PurchaseTimeoutSeconds);
        // Timers are not cancelled when an answer comes. If request 1 is answered and request 2 is
        // pending, timer 1 wakes with serial 1 against 2 and stops.
        if (serial != _purchaseSerial || !BuyInProgress) yield break;
        VeltraneLogger.LogWarning(TAG, $"The store did not answer a purchase within {PurchaseTimeoutSeconds} s; it is given up.");
        // Giving up takes the ordinary failure path, so the caller gets its false answer and a new
        // purchase becomes possible.
        ProductBought(StoreStatus.Fail, "The store did not answer.", null, null, serial);
    }

    /// <summary>
    /// Gives an empty text until the store has started, and for a product the client does not know.
    /// </summary>
    public string GetShopProductPrice(string productName) =>
        IsInitSuccess ? Client.GetProduct(productName)?.LocalizedPriceString ?? "" : "";

    public StoreProduct? GetProduct(string productName) => IsInitSuccess ? Client.GetProduct(productName) : null;

    public IReadOnlyList<StoreTransaction> UnconfirmedTransactions() => Client.UnconfirmedTransactions();

    public void ConfirmTransaction(string transactionId) => Client.ConfirmTransaction(transactionId);

    public int GetUserPurchaseCount() => GameEntry.Setting.GetInt(BuyCountKey, 0);

    public void AddUserPurchaseCount(int num)
    {
        GameEntry.Setting.SetInt(BuyCountKey, GetUserPurchaseCount() + num);
        GameEntry.Setting.Save();
    }

    private void ReportStep(string label) =>
        GameEntry.Analysis.OnEvent(StepEvent, new Dictionary<string, string> { [Constant.AnalysisParam.Level_ProductId] = label });

    private void OnMainThread(Action action)
    {
        // Already on the main thread the action runs at once, before the store's call returns;
        // from another thread it waits in the dispatcher's queue.
        if (System.Environment.CurrentManagedThreadId == _mainThreadId) action();
        else MainThreadDispatcher.Instance().Enqueue(action);
    }
}
