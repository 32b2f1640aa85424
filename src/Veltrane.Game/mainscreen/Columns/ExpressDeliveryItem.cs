/*
 * Ties one prop's delivery to a button with a countdown. Init sets the prop id, the time left and
 * the picture, and UpdateRemainTime corrects the clock later. When the countdown ends the id goes
 * to OnDeliveryArrived, while a click opens the upgrade popup for the same prop.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Prop;

namespace Veltrane.UI;

/// <summary>A left-column entry of one prop upgrade on its way, counting down to its arrival.</summary>
public sealed class ExpressDeliveryItem : MonoBehaviour, IWaitQueue
{
    public CountDownText timerText = null!;
    public Button button = null!;
    public Image icon = null!;
    public Action<int>? OnDeliveryArrived;
    public int objId;

    public int Weights { get; private set; } = 2;

    public Transform Tran => Transform;

    /// <summary>
    /// button and timerText must be assigned before this runs. The callback reads objId and
    /// OnDeliveryArrived only when time is up, so both can be set later.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        Weights = 2;
        button.OnClick.AddListener(OnClicked);
        timerText.OnTimeFinished = () => OnDeliveryArrived?.Invoke(objId);
    }

    public void Init(int id, int remainTime)
    {
        objId = id;
        timerText.SetCd(remainTime);
        var row = GameEntry.DataTable.GetDataTable<DRPropConfig>()?.GetDataRow(id);
        // Without a table, a row or an icon name, the picture already on the entry stays.
        if (row is { Icons.Length: > 0 })
            UIExtension.LoadSprite(Utils.AssetUtil.GetSceneBigItemIcon(row.MapId, row.Icons[0]), s => icon.Sprite = s);
    }

    public void UpdateRemainTime(int remainTime) => timerText.UpdateCd(remainTime);

    public void OnClicked()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupOpen);
        GameEntry.UI.OpenPopup(GamePropsUpgradePopup.PopupName,
            new GamePropsUpgradePopupVo { OpenTag = GamePropsUpgradePopupOpenTag.ExpressDelivery, PropId = objId });
    }
}
