/*
 * A row draws itself from two sources: the saved record, which says how far the player is, and the
 * table row of the same type, which gives texts, icon, stages, reward and jump. Bind must run once
 * after creation, then Init hands over the record and draws without animation. Claim does not
 * change the record here; it fires a reward event, and the row redraws with animation when the
 * finish event for its type comes back. Go closes the popup and leads to the upgrades or a level,
 * switching maps first if needed.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.LiveOps;
using Veltrane.Engine.Localization;
using Veltrane.Prop;

namespace Veltrane.UI;

/// <summary>
/// One achievement in the popup: its badge in the frame of its stage and three stars, name, what it
/// asks and how far along it is, the gems of the next claim, and Claim, Go or "Done!".
/// </summary>
public sealed class AchievementPopupItem : SubscriberBehaviour
{
    public const string IconFolder = "Sprites/achievement/icon/";

    public Button m_rewardBtn = null!;
    public Text m_rewardBtnText = null!;
    public Button m_finishBtn = null!;
    public Text m_finishBtnText = null!;
    public GameObject m_finishText = null!;
    public GameObject m_rewardText = null!;
    public Text m_rewardCount = null!;
    public Image m_rewardIcon = null!;
    public Slider m_progressBG = null!;
    public Text m_progressText = null!;
    public Text m_describe = null!;
    public Text m_achievementName = null!;
    public Image m_keybg = null!;
    public Image m_iconRound = null!;
    public Image m_achievementIcon = null!;
    public Image[] m_keyList = [];
    public Image m_BG = null!;

    public DRAchievementConfig? achievementConfig;
    public AchievementData? achievementData;
    public bool hasInit;

    /// <summary>Where the rows' buttons are bound, once per row object.</summary>
    public void Bind()
    {
        // The listeners stay with the row object while Init may hand it new records, so the
        // handlers read the current fields when clicked.
        m_rewardBtn.OnClick.AddListener(OnRewardBtnClick);
        m_finishBtn.OnClick.AddListener(OnFinishBtnClick);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<AchvUpdateFinishEventArgs>(OnAchvUpdateFinish);
    }

    private void OnAchvUpdateFinish(AchvUpdateFinishEventArgs e)
    {
        // The event reaches the subscribed rows whatever its type, so others drop it here. It
        // supplies just the type; the values drawn come from the record kept by Init.
        if (achievementData is null || e.achievementType != achievementData.achvType) return;
        Refresh(animated: true);
    }

    /// <summary>Fills the row from its record; the row of the table is looked up once.</summary>
    public void Init(AchievementData record)
    {
        achievementData = record;
        // Name and icon are set again only when the type changes. If no table row was found, the
        // null Id differs from the type, so the next Init looks it up again; until then the
        // drawing steps that need the table return early.
        if (!hasInit || achievementConfig?.Id != record.achvType)
        {
            achievementConfig = GameEntry.Achievement.GetRow(record.achvType);
            if (achievementConfig is { } row)
            {
                m_achievementName.Value = Localize(row.NamePath);
                // IconB wins when it is filled in, otherwise Icon is used.
                m_achievementIcon.SpriteName = IconFolder + (row.IconB.Length > 0 ? row.IconB : row.Icon);
            }
            hasInit = true;
        }
        Refresh(animated: false);
    }

    private static string Localize(string key) => LocalizationService.Current.GetString(key);

    private void Refresh(bool animated)
    {
        SetProgress();
        SetStage(animated);
        SetReward();
        SetFinish();
    }

    private void SetProgress()
    {
        if (achievementData is not { } d || achievementConfig is not { } row) return;
        m_progressBG.GameObject.SetActive(!d.isAllFinish);
        if (!d.isAllFinish)
        {
            m_progressText.Value = d.curCount.ToString(CultureInfo.InvariantCulture) + "/" + d.maxCount.ToString(CultureInfo.InvariantCulture);
            // The cast keeps the fraction: 3 of 10 gives 0.3, where whole numbers would give 0.
            // The bar stops at 1 for 12 of 10, though the text still reads 12/10, and a maximum of
            // zero or less counts as full.
            m_progressBG.Value = d.maxCount <= 0 ? 1f : Math.Min((float)d.curCount / d.maxCount, 1f);
        }
        m_describe.Value = string.Format(CultureInfo.InvariantCulture, Localize(row.DescribePath), d.maxCount);
    }

    /// <summary>The frame and stars of the stage: a round frame for one-stage rows, else the stage's frame and stars.</summary>
    public void SetStage(bool animated)
    {
        if (achievementData is not { } d || achievementConfig is not { } row) return;
        // A table row with a single stage, or none, uses the round frame and hides the stars.
        var staged = row.Stage.Length > 1;
        foreach (var key in m_keyList) key.GameObject.SetActive(staged);
        m_keybg.GameObject.SetActive(staged);
        m_iconRound.GameObject.SetActive(!staged);
        Image? frame;
        if (!staged)
        {
            frame = m_iconRound;
            // The finished look waits for the claim: a finished achievement whose reward is still
            // waiting keeps the other frame.
            if (frame is not null) frame.SpriteName = AchievementComponent.GetNoStageAchievementIconRoundPath(d.isFinish && !d.haveReward);
        }
        else
        {
            frame = m_keybg;
            // Frames count from 1 and stop at the last stage. With three stages, achvStage 0 gives
            // frame 1, 2 gives frame 3, and 3, past the last index, also gives frame 3.
            if (frame is not null) frame.SpriteName = AchievementComponent.GetStageAchievementIconRoundPath(Math.Min(d.achvStage, row.Stage.Length - 1) + 1);
            for (var i = 0; i < m_keyList.Length; i++)
            {
                m_keyList[i].SpriteName = AchievementComponent.GetKeyResoucePath(i < d.achvStage);
                // achvStage counts the lit stars, so the newest is at achvStage - 1: at stage 2
                // stars 0 and 1 are lit and star 1 is animated.
                if (!animated || i + 1 != d.achvStage) continue;
                // the star of the stage just claimed lands
                var star = m_keyList[i];
                // The fade runs on the image and the scaling on its transform, so both targets are
                // cleared before the star restarts at double size and no opacity.
                Tweens.Kill(star);
                Tweens.Kill(star.Transform);
                star.Color = star.Color with { A = 0f };
                star.DoFade(1f, 0.5f).SetEase(Ease.InOutBack).SetRealTime();
                star.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                star.Transform.DoScale(1f, 0.5f).SetEase(Ease.InOutBack).SetRealTime();
            }
        }
        if (animated && frame is not null)
        {
            Tweens.Kill(frame.Transform);
            frame.Transform.LocalScale = Vector3.Zero;
            frame.Transform.DoScale(1f, 0.5f).SetEase(Ease.InOutBack).SetRealTime();
        }
    }

    private void SetReward()
    {
        if (achievementData is not { } d || achievementConfig is not { } row) return;
        m_rewardBtn.GameObject.SetActive(d.haveReward);
        m_rewardText.SetActive(!d.isAllFinish);
        if (row.Reward.Length > 0)
        {
            var icon = m_rewardIcon;
            // The first reward alone is drawn. An empty path leaves the icon already shown, and a
            // missing count below reads 0.
            if (icon is not null && GameEntry.Shop.GetShopItemSpritePath((ShopItemType)row.Reward[0], 0) is { Length: > 0 } path)
                UIExtension.LoadSprite(path, sprite => icon.Sprite = sprite);
            m_rewardCount.Value = (row.RewardCount.Length > 0 ? row.RewardCount[0] : 0).ToString(CultureInfo.InvariantCulture);
        }
        // Go needs a jump target and no waiting reward, so it and Claim, which share one spot in
        // the layout, are not shown together.
        m_finishBtn.GameObject.SetActive(!d.isAllFinish && !d.haveReward && row.JumpID > 0);
    }

    private void SetFinish() => m_finishText.SetActive(achievementData?.isAllFinish ?? false);

    /// <summary>Claims the waiting stage; the reward icon is the sender, where the gems fly from.</summary>
    public void OnRewardBtnClick()
    {
        // A tap after the reward has gone from the record does nothing.
        if (achievementData is not { haveReward: true } d) return;
        GameEntry.Event.Fire(m_rewardIcon.Transform, AchievementRewardEventArgs.Create(d.achvType));
    }

    /// <summary>The map a row's go button leads to: the map with upgrades left for the spending rows, else the row's.</summary>
    public static int JumpMapId(DRAchievementConfig row) =>
        row.Id is (int)AchievementType.SpendCoinOnUpgradeAREA1 or (int)AchievementType.SpendGemOnUpgrade
            ? GameEntry.Achievement.GetCanUpgradeMapId()
            : (int)Math.Ceiling(row.JumpID * 0.5);

    /// <summary>Sends the player where the achievement moves: the upgrades (odd ids) or a level (even), on the row's map.</summary>
    public void OnFinishBtnClick()
    {
        if (achievementConfig is not { JumpID: > 0 } row) return;
        // JumpID packs map and target: 3 is odd and halves up to 2, so it means the upgrades on
        // map 2, while 4 means a level on map 2. For the spending rows the map comes from
        // GetCanUpgradeMapId, but odd or even still picks the target.
        var mapId = JumpMapId(row);
        var map = GameEntry.Map;
        var jump = new AutoMainViewPopupEvent(row.JumpID % 2 == 1 ? AutoPopType.GamePropUpgradePopup : AutoPopType.StartGamePopup);
        jump.AutoPoupAction = row.JumpID % 2 == 1
            ? () =>
            {
                GameEntry.UI.OpenPopup(GamePropsUpgradePopup.PopupName, new GamePropsUpgradePopupVo { OpenTag = GamePropsUpgradePopupOpenTag.Achievement });
                GameEntry.Map.ClearChangeSceneAction();
            }
            : () =>
            {
                GameEntry.Event.Fire(this, StartGameEventArgs.Create());
                GameEntry.Map.ClearChangeSceneAction();
            };
        GameEntry.UI.ClosePopup(AchievementPopup.PopupName);
        // With a switch, the action travels along in jump. If the map is locked or already the
        // current one, the action runs at once where the player is.
        if (map.IsMapUnLock(mapId) && mapId != map.CurrentMapId) map.SwitchGameMap(1, mapId, jump);
        else jump.AutoPoupAction();
    }
}
