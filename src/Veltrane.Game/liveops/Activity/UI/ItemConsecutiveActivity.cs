/*
 * Draws one level of the win-streak row in one of two forms, chosen by whether the record's Icon
 * is empty: a small dot, or a wide entry with level, gold orders and a tick once passed. OnInit
 * takes the record and sets the form, and OnEnable refreshes what depends on the player's level.
 * The description bubble is opened by ShowDes and closed by a later press, by disabling or by a
 * new OnInit.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>One level of the streak's row: a picture entry with its level and gold orders, or a small dot.</summary>
public sealed class ItemConsecutiveActivity : MonoBehaviour
{
    public const float Spacing = 8f;

    public float PointWidth = 65f;
    public float StandardWidth = 180f;
    public RectTransform rect = null!;
    public GameObject tr_Bg = null!;
    public GameObject tr_Point = null!;
    public Image img_Icon = null!;
    public Image img_Point = null!;
    public Text txt_GoldCount = null!;
    public Text txt_Level = null!;
    public GameObject tr_Light = null!;
    public GameObject tr_Gou = null!;
    public string[] pointSpArr = [];
    public CanvasGroup cg_Des = null!;
    public Button btn_Des = null!;
    public ItemConsecutiveData data = new();

    /// <summary>
    /// Follows the record, so before OnInit the default empty Icon gives the dot's 65.
    /// </summary>
    public float Width => data.Icon.Length == 0 ? PointWidth : StandardWidth;

    /// <summary>A level already passed on this map.</summary>
    public bool IsComplete => data.Level < (LevelController.Instance?.CurrentLevelId ?? 1);

    /// <summary>
    /// Keeps a repeated OnInit from adding the listener twice.
    /// </summary>
    private bool bound;

    public void OnInit(ItemConsecutiveData itemData)
    {
        // entries are built at run time: the button is set after the entry wakes
        if (!bound)
        {
            btn_Des.OnClick.AddListener(ShowDes);
            bound = true;
        }
        data = itemData;
        tr_Bg.SetActive(true);
        tr_Point.SetActive(false);
        tr_Light.SetActive(false);
        tr_Gou.SetActive(false);
        if (data.Icon.Length == 0)
        {
            RefreshPoint();
            rect.SizeDelta = new Vector2(PointWidth, rect.SizeDelta.Y);
        }
        else
        {
            img_Icon.SpriteName = "main-icon/" + data.Icon;
            rect.SizeDelta = new Vector2(StandardWidth, rect.SizeDelta.Y);
            RefreshGou();
            txt_GoldCount.Value = data.GoldOrder.ToString(CultureInfo.InvariantCulture);
            txt_Level.Value = "Lv." + data.Level.ToString(CultureInfo.InvariantCulture);
        }
        ConsecutiveActivityPopup.HideDes(cg_Des);
    }

    /// <summary>
    /// At current level 12, level 11 gets the tick and level 12 does not.
    /// </summary>
    private void RefreshGou() => tr_Gou.SetActive(IsComplete);

    private void RefreshPoint()
    {
        if (data.Icon.Length > 0) return;
        tr_Bg.SetActive(false);
        tr_Point.SetActive(true);
        // The first picture is for a passed level, the second for one still ahead; with fewer than
        // two names the picture stays as it was.
        if (pointSpArr.Length >= 2) img_Point.SpriteName = pointSpArr[IsComplete ? 0 : 1];
    }

    public void SetLight(bool on) => tr_Light.SetActive(on);

    public bool IsLit => tr_Light is { ActiveSelf: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        ConsecutiveActivityPopup.HideDes(cg_Des);
        // The current level may have moved on while the entry was disabled, so completion is read
        // again.
        RefreshPoint();
        if (data.Icon.Length > 0) RefreshGou();
    }

    protected override void OnDisable()
    {
        ConsecutiveActivityPopup.HideDes(cg_Des);
        base.OnDisable();
    }

    public void ShowDes()
    {
        ShowBubble(cg_Des, 0.75f);
    }

    /// <summary>A description bubble pops in, unless it shows already.</summary>
    internal static void ShowBubble(CanvasGroup cg, float scale)
    {
        // Any visible alpha counts as showing, so a second click during a fade does not restart
        // the pop.
        if (cg.Alpha > 0f) return;
        cg.GameObject.SetActive(true);
        // Tweens left on the group or its transform would overwrite the start values set below.
        Tweens.Kill(cg);
        Tweens.Kill(cg.Transform);
        cg.Transform.LocalScale = new Vector3(0.2f);
        cg.Alpha = 0f;
        cg.Transform.DoScale(scale, 0.3f).SetEase(Ease.OutBack).SetRealTime();
        cg.DoFade(1f, 0.3f).SetRealTime();
    }

    protected override void Update()
    {
        base.Update();
        // Only a fully faded-in bubble reacts, so a press during the 0.3 second fade leaves it
        // open.
        if (cg_Des is { Alpha: 1f } && Input.GetMouseButtonDown(0)) ConsecutiveActivityPopup.HideDes(cg_Des);
    }
}
