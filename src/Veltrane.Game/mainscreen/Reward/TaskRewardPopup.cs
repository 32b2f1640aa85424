using Veltrane.Base;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The reward chest: it slides in, the player taps it open, the goods appear, and Collect grants
/// them through the base. The game's time stands still while it is open.
/// </summary>
public sealed class TaskRewardPopup : RewardPopupBase
{
    public const string PopupName = "TaskRewardPopup";

    public GameObject? OpenRewardBox;
    public GameObject? ShowyReward;
    public Transform? m_RewardGroup;
    public Button? CollectBtn;
    public Button? OpenBoxBtn;
    public RectTransform? rect_Bg;
    public Image? img_rewardBoxOpen;
    public Image? img_rewardBoxClose;
    public Transform? Container;
    public Text? gemText;
    public Text? goldText;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CollectBtn?.OnClick.AddListener(OnCollectBtnClicked);
        OpenBoxBtn?.OnClick.AddListener(OnRewardBoxClicked);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        OpenRewardBox?.SetActive(true);
        Container?.GameObject.SetActive(true);
        ShowyReward?.SetActive(false);
        CollectBtn?.GameObject.SetActive(false);
        OpenBoxBtn?.GameObject.SetActive(false);
        RefreshCounters();
        var types = TaskReward?.RewardTypes ?? [];
        var amounts = TaskReward?.RewardAmount ?? [];
        var n = types.Length;
        float scale = n switch { 1 => 1.4f, 2 => 1.3f, 3 => 1.2f, 4 => 1.1f, 5 => 1f, _ => 0.7f };
        if (m_RewardGroup is not null)
        {
            for (var i = 0; i < n; i++)
            {
                var item = TaskRewardPopupLayout.Item(m_RewardGroup, i, n);
                var copy = item.GameObject;
                copy.Name = types[i] switch { 2 => "ItemRewardShoe", 3 => "ItemRewardWatch", 4 => "ItemRewardWallet", _ => "ItemReward" + i };
                var movedDown = (n == 3 && i is 0 or 2) || (n == 4 && i is 0 or 3);
                item.Init((TaskRewardType)types[i], i < amounts.Length ? amounts[i] : 0, movedDown, scale);
                itemRewardLst.Add(item);
            }
        }
        var box = vo?.BoxId ?? 1;
        LoadBox(img_rewardBoxClose, $"largesize/box/box_1_{box}");
        LoadBox(img_rewardBoxOpen, $"largesize/box/box_2_{box}");
        img_rewardBoxOpen?.GameObject.SetActive(false);
        img_rewardBoxClose?.GameObject.SetActive(true);
        StartCoroutine(OpeningAnim());
        GameEntry.Event.Fire(this, LevelPausedEventArgs.Create());
        TimeScaleHold.Hold(this);
    }

    private static void LoadBox(Image? image, string name)
    {
        if (image is null) return;
        UIExtension.LoadSprite(AssetUtil.GetSpriteAsset(name, true), sprite => { if (EngineObject.IsAlive(image)) image.Sprite = sprite; });
    }

    private void RefreshCounters()
    {
        if (gemText is not null) gemText.Value = GameEntry.Currency.Get(CurrencyType.Gem).ToString("N0", CultureInfo.InvariantCulture);
        if (goldText is not null) goldText.Value = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold).ToString("N0", CultureInfo.InvariantCulture);
    }

    private IEnumerator OpeningAnim()
    {
        if (rect_Bg is not null)
        {
            rect_Bg.AnchoredPosition = new Vector2(1700, rect_Bg.AnchoredPosition.Y);
            Tweens.To(() => rect_Bg.AnchoredPosition.X, x => rect_Bg.AnchoredPosition = new Vector2(x, rect_Bg.AnchoredPosition.Y), 0f, 0.5f)
                .SetEase(Ease.OutBack).SetRealTime().SetTarget(rect_Bg);
        }
        yield return new WaitForSecondsRealtime(0.6f);
        OpenBoxBtn?.GameObject.SetActive(true);
    }

    public void OnRewardBoxClicked()
    {
        OpenBoxBtn?.GameObject.SetActive(false);
        CollectBtn?.GameObject.SetActive(false);
        img_rewardBoxClose?.GameObject.SetActive(false);
        img_rewardBoxOpen?.GameObject.SetActive(true);
        GameEntry.Sound?.PlayUISound(Constant.SoundConstant.ChestOpen);
        StartCoroutine(ShowItems());
    }

    private IEnumerator ShowItems()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        OpenRewardBox?.SetActive(false);
        ShowyReward?.SetActive(true);
        foreach (var item in itemRewardLst)
        {
            item.Transform.LocalScale = Vector3.Zero;
            item.GameObject.SetActive(true);
        }
        var scale = itemRewardLst.Count switch { 1 => 1.4f, 2 => 1.3f, 3 => 1.2f, 4 => 1.1f, 5 => 1f, _ => 0.7f };
        foreach (var item in itemRewardLst)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            item.Transform.DoScale(scale, 0.25f).SetEase(Ease.OutBack).SetRealTime().SetTarget(item.Transform);
        }
        yield return new WaitForSecondsRealtime(0.3f);
        CollectBtn?.GameObject.SetActive(true);
    }

    public override void OnCollectBtnClicked()
    {
        base.OnCollectBtnClicked();
        CollectBtn?.GameObject.SetActive(false);
        StartCoroutine(OnCollectBtnClickedCor());
    }

    public override IEnumerator OnCollectBtnClickedCor()
    {
        var grant = base.OnCollectBtnClickedCor();
        while (grant.MoveNext()) yield return grant.Current;
        RefreshCounters();
        Close(false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        foreach (var item in itemRewardLst)
            if (EngineObject.IsAlive(item)) EngineObject.Destroy(item.GameObject);
        itemRewardLst.Clear();
        ClearFlyEffect();
        GameEntry.Event.Fire(this, LevelResumedEventArgs.Create());
        // with another bundle waiting, the main view's queue goes on after the last of them
        if (RewardHandOut.WaitingCount == 0) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
        TimeScaleHold.Release(this, vo?.IsCloseTimePause == true);
    }
}
