/*
 * Shows the sign-in calendar and plays the collecting of today's gift. Opening takes a snapshot of
 * the streak and the reward rows, draws the days from them and starts the entrance, which ends by
 * starting the breathing loop on today's card. A tap on Collect has GameEntry.SignIn store the
 * gift first; the flights, the purse and the delayed close only follow from the row it returns.
 * The amounts still in the air are shared between Fly and ShowPurse, so the purse lags behind the
 * stored balance until each flight lands. Closing hides leftover flights and stops the tweens.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.LiveOps;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The five-day calendar: the days pop in one by one, today's breathes, and Collect pays today's
/// gift (stored at the tap) while coins and gems fly to the purse. It has no close button: it
/// closes itself after the flights.
/// </summary>
public sealed class SignInPopup : BasePopup
{
    public const string PopupName = "SignInPopup";
    public const string BoxSprite = "Sprites/main-icon/currency/zuanshi_box";
    public const string GoldAndGemsSprite = "Sprites/main-icon/currency/zuanshijinbi";
    public const string GoldSprite = "Sprites/main-icon/currency/jinbidui";
    public const string GemsSprite = "Sprites/main-icon/currency/zuanshidui";
    /// <summary>
    /// Used just to work out how long a flight lasts. The effects are started without them, so a
    /// change here moves the closing time and not the flying pieces.
    /// </summary>
    public const float GoldSpeed = 7.18f, GemSpeed = 6.5f;

    public Transform[] m_Days = [];
    public Transform[] m_FlyGoldIcons = [];
    public Transform[] m_FlyGemIcons = [];
    public Image[] m_RewardIcons = [];
    public GameObject[] m_SelectedDayBgs = [];
    public GameObject[] m_CompleteDaySubs = [];
    public GameObject[] m_RewardGold = [];
    public Text[] m_RewardGoldAmount = [];
    public GameObject[] m_RewardGem = [];
    public Text[] m_RewardGemAmount = [];
    public Transform m_Gold = null!;
    public Transform m_Gem = null!;
    public Text goldText = null!;
    public Text gemText = null!;
    public Button btnCollect = null!;
    public Transform women = null!;

    private Sequence? seq;
    private bool isCollected;
    /// <summary>
    /// Taken once in OnInit, because PlayEntrance moves her off to the left at each opening and
    /// needs the resting place to slide back to.
    /// </summary>
    private Vector3 defaultWomenPos;
    private IReadOnlyDictionary<int, DRSignInConfig> signInConfigDir = new Dictionary<int, DRSignInConfig>();
    private int signInDays;
    private readonly List<int> flyEffectIdLst = new();
    /// <summary>
    /// Icon scales as the layout built them, one per reward icon; ShowDays overwrites the live
    /// scales and restores these where a reward has no scale of its own.
    /// </summary>
    private Vector3[] layoutScales = [];

    /// <summary>The streak at opening: today is day min(streak, last) + 1.</summary>
    public int SignInDays => signInDays;

    /// <summary>The highlighted day's index (today's).</summary>
    public int DayIndex => Math.Min(signInDays, m_SelectedDayBgs.Length - 1);

    public bool IsCollected => isCollected;

    /// <summary>Seconds from the collect tap to the close: the last-started flight plus one.</summary>
    public float CloseDelay { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnCollect.OnClick.AddListener(OnCollectBtnClicked);
        defaultWomenPos = women.LocalPosition;
        layoutScales = m_RewardIcons.Select(i => i.Transform.LocalScale).ToArray();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        isCollected = false;
        signInConfigDir = GameEntry.SignIn.GetSignInConfig();
        // Read before any Collect, which stores the streak plus one. Keeping the old number holds
        // DayIndex and the analytics id on the day being paid.
        signInDays = GameEntry.SignIn.GetConsecutiveSignInDays();
        ShowDays();
        btnCollect.Interactable = true;
        PlayEntrance();
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.SignIn_Popup_Show, new Dictionary<string, string>
        {
            [Constant.AnalysisParam.Level_ProductId] = ProductId(),
        });
        // A flight cut off by closing never clears its amount, as Landed stops when the popup is
        // not available. Without this reset the next opening would show a purse that is short by
        // that amount.
        goldInAir = gemInAir = 0;
        ShowPurse();
    }

    private string ProductId() => string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}",
        GameEntry.Map.CurrentMapId, GameEntry.Game.Level?.CurrentSaveLevelId ?? 0, signInDays);

    private void ShowDays()
    {
        foreach (var (k, row) in signInConfigDir)
        {
            var i = k - 1;
            // Rows count days from 1 and the arrays from 0: day 3 fills index 2, and a row for day
            // 7 (index 6) is passed over when there are five cards.
            if (i < 0 || i >= m_Days.Length) continue;
            m_RewardGoldAmount[i].Value = row.Glod.ToString(CultureInfo.InvariantCulture);
            m_RewardGold[i].SetActive(row.Glod > 0);
            m_RewardGemAmount[i].Value = row.Gem.ToString(CultureInfo.InvariantCulture);
            m_RewardGem[i].SetActive(row.Gem > 0);
            var icon = m_RewardIcons[i];
            // Day 5 takes the box whatever it pays. Other days go by what they hold, so gold with
            // gems gets the mixed sprite at 1.2, and gold alone keeps the layout's scale.
            var layout = i < layoutScales.Length ? layoutScales[i] : Vector3.One;
            (string? sprite, float? scale) = (k, row.Glod > 0, row.Gem > 0) switch
            {
                (5, _, _) => (BoxSprite, null),
                (_, true, true) => (GoldAndGemsSprite, 1.2f),
                (_, true, false) => (GoldSprite, null),
                (_, false, true) => (GemsSprite, 1.1f),
                _ => ((string?)null, (float?)null),
            };
            // A day with neither gold nor gems keeps the sprite and scale it already has.
            if (sprite is null) continue;
            icon.SpriteName = sprite;
            icon.Transform.LocalScale = scale is { } s ? new Vector3(s, s, 1f) : layout;
        }
        // With a streak of 2, indices 0 and 1 are ticked and index 2 is highlighted. With a streak
        // of 7, indices 0 to 3 are ticked and the last card is highlighted; the fifth card is
        // never ticked, since it stays the one to collect.
        for (var k = 0; k < m_CompleteDaySubs.Length; k++) m_CompleteDaySubs[k].SetActive(k < 4 && k < signInDays);
        for (var k = 0; k < m_SelectedDayBgs.Length; k++) m_SelectedDayBgs[k].SetActive(k == DayIndex);
    }

    private void PlayEntrance()
    {
        // Must come before the days are shrunk: it sets today's card back to full size, which
        // would otherwise undo the zero scale below.
        KillSeq();
        Tweens.Kill(this);
        foreach (var day in m_Days)
        {
            Tweens.Kill(day);
            day.LocalScale = Vector3.Zero;
        }
        btnCollect.Transform.LocalScale = Vector3.Zero;
        Tweens.Kill(women);
        women.LocalPosition = defaultWomenPos with { X = -1100f };
        women.DoLocalMoveX(defaultWomenPos.X, 0.6f).SetEase(Ease.OutQuad);
        // Days follow one another at 0.3 seconds each (0.2 growing, 0.1 pause). With five days the
        // button starts at 1.5 seconds and the highlight at 1.7, while the hostess slides in
        // alongside during the first 0.6.
        var entrance = Tweens.Sequence().SetTarget(this);
        foreach (var day in m_Days)
        {
            entrance.Append(day.DoScale(1f, 0.2f).SetEase(Ease.OutBack));
            entrance.AppendInterval(0.1f);
        }
        entrance.Append(btnCollect.Transform.DoScale(1f, 0.2f).SetEase(Ease.OutBack));
        // Comes last because the highlight drives the scale of a card that the entrance is also
        // scaling.
        entrance.AppendCallback(StartHighlight);
    }

    private void StartHighlight()
    {
        if (DayIndex < 0 || DayIndex >= m_Days.Length) return;
        var day = m_Days[DayIndex];
        // One breath lasts 3.1 seconds and ends at scale 1, where the entrance left the card, so
        // the loop repeats without a jump. It runs on until KillSeq or a kill on the card.
        seq = Tweens.Sequence().SetTarget(day);
        seq.Append(day.DoScale(1.1f, 1f))
            .Append(day.DoScale(1.05f, 0.1f))
            .Append(day.DoScale(1.1f, 0.1f))
            .Append(day.DoScale(1.05f, 0.1f))
            .Append(day.DoScale(1.1f, 0.8f))
            .Append(day.DoScale(1f, 1f))
            .SetLoops(-1);
    }

    private void KillSeq()
    {
        if (seq is null) return;
        seq.Kill();
        seq = null;
        // The loop may be stopped in mid-breath, so the card is put back to its plain size.
        if (DayIndex >= 0 && DayIndex < m_Days.Length) m_Days[DayIndex].LocalScale = Vector3.One;
    }

    /// <summary>Pays today's gift once; the coins and gems that fly are only its picture.</summary>
    public void OnCollectBtnClicked()
    {
        if (isCollected) return;
        isCollected = true;
        btnCollect.Interactable = false;
        var days = signInDays;
        // Null when today's gift was already taken or no row matches the streak; then nothing
        // flies and the popup closes after one second.
        var row = GameEntry.SignIn.Collect();
        CloseDelay = 1f;
        if (row is not null)
        {
            // With five rows and an unchanged streak this is the card of the row just paid: streak
            // 2 pays day 3 at index 2, streak 9 pays day 5 at index 4.
            var i = DayIndex;
            var flight = 0f;
            if (row.Glod > 0)
                flight = Fly(CurrencyType.Gold, row.Glod, Get(m_FlyGoldIcons, i), m_Gold, GoldSpeed);
            // the gems' flight decides the close, as the gems start last
            if (row.Gem > 0)
                flight = Fly(CurrencyType.Gem, row.Gem, Get(m_FlyGemIcons, i), m_Gem, GemSpeed);
            CloseDelay = flight + 1f;
        }
        Close(CloseDelay, false, false);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.SignIn_Popup_Reward, new Dictionary<string, string>
        {
            [Constant.AnalysisParam.Level_ProductId] = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}",
                GameEntry.Map.CurrentMapId, GameEntry.Game.Level?.CurrentSaveLevelId ?? 0, days),
        });
    }

    private static Transform? Get(Transform[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    // The balance already holds the gift; the purse counts up when the first piece lands.
    private float Fly(CurrencyType type, int amount, Transform? from, Transform? to, float speed)
    {
        // Without both ends there is no effect and no flight time; the gift is stored already, so
        // only the picture is missing.
        if (from is null || to is null) return 0f;
        // Held back before the effect starts, because the first landing redraws both purse labels
        // and must not reveal the other currency early.
        if (type == CurrencyType.Gold) goldInAir = amount;
        else gemInAir = amount;
        var start = from.Position;
        var end = to.Position;
        void Landed()
        {
            // The effect can outlast the popup, whose labels must not be touched then.
            if (!Available) return;
            global::UI.Common.Effect.PlayScaleAnimOut(to, null);
            if (type == CurrencyType.Gold) goldInAir = 0;
            else gemInAir = 0;
            ShowPurse();
            // Collect grants the goods without notice, so this is where listeners learn of the new
            // balance.
            GameEntry.Event.Fire(this, CurrencyChangedEventArgs.Create(type, GameEntry.Currency.GetByCurrentArea(type), amount, false, 0));
        }
        var id = type == CurrencyType.Gold
            ? GameEntry.Effect.ShowFlyGoldItemEffect(amount, start, end, Landed)
            : GameEntry.Effect.ShowFlyGemItemEffect(amount, start, end, Landed);
        flyEffectIdLst.Add(id);
        return FlyItemEffect.FlightSeconds(start, end, speed);
    }

    private int goldInAir, gemInAir;

    // The purse shows the balance without what is still in the air.
    private void ShowPurse()
    {
        // With a balance of 1,500 of which 500 is flying, the label reads 1,000 and turns to 1,500
        // on landing.
        var gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold) - goldInAir;
        var gem = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gem) - gemInAir;
        goldText.Value = gold.ToString("N0", CultureInfo.InvariantCulture);
        gemText.Value = gem.ToString("N0", CultureInfo.InvariantCulture);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Flights that have ended may have no entity any more, hence the check before hiding.
        foreach (var id in flyEffectIdLst)
            if (GameEntry.Entity.HasEntity(id)) GameEntry.Entity.HideEntity(id);
        flyEffectIdLst.Clear();
        isCollected = false;
        KillSeq();
        // The entrance sequence has the popup as its target, so KillSeq does not reach it; left
        // alive, it would start the highlight on a closed popup.
        Tweens.Kill(this);
        foreach (var day in m_Days) Tweens.Kill(day);
        Tweens.Kill(women);
        base.OnClose(isShutdown, userData);
        if (!isShutdown) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }
}
