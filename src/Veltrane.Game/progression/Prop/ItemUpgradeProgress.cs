/*
 * Fills one attribute bar from an ItemUpgradeProgressInfo: two overlaid sliders, the value texts,
 * and a look chosen by attribute type. InitUI does all the work and can be called again with new
 * data, as it sets both the finished and the unfinished state.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Prop;

/// <summary>One attribute bar of the upgrade panel: the value now and after the next step, side by side.</summary>
public sealed class ItemUpgradeProgress : MonoBehaviour
{
    public Slider m_SliderProgress = null!;
    public Slider m_SliderNextProgress = null!;
    public Image m_Icon = null!;
    public Text m_Title = null!;
    public Text m_CurrentValue = null!;
    public Text m_NextValue = null!;
    public Image m_Progress = null!;
    public ProgressIndicator m_Instruct = null!;
    public GameObject m_UpgradingDescribe = null!;
    public Text m_UpgradeCompleteDescribe = null!;
    public ItemUpgradeProgressInfo? curInfo;

    /// <summary>
    /// Right is the way the arrow points: false only for HandleTime, the one attribute here whose
    /// arrow points left.
    /// </summary>
    private static readonly Dictionary<PropAttributeType, (string Title, bool Right, string Icon, Vector2 Size, string Fill)> Looks = new()
    {
        [PropAttributeType.Revenue] = ("UI/PropUpgradePopup/Cost", true, "main-icon/currency/jinbidui", new Vector2(52, 52), "main/tiao_y"),
        [PropAttributeType.HandleTime] = ("UI/PropUpgradePopup/CompleteTime", false, "main-icon/clock", new Vector2(36, 41), "main/tiao_b"),
        [PropAttributeType.PatienceTime] = ("UI/PropUpgradePopup/ExtraPatience", true, "main-icon/sanse", new Vector2(36, 36), "main/tiao_g"),
        [PropAttributeType.Slot] = ("UI/PropUpgradePopup/Solt", true, "main-icon/lin", new Vector2(36, 36), "main/tiao_b"),
    };

    public bool IsFinished { get; private set; }

    public void InitUI(ItemUpgradeProgressInfo info)
    {
        curInfo = info;
        // The "now" slider lies on top, so it needs the shorter fill. For a falling attribute with
        // progress 0.6 and nextProgress 0.4 the swap gives 0.4 on top and 0.6 below, and the part
        // to be lost stays visible.
        var (now, next) = info.isUpper ? (info.progress, info.nextProgress) : (info.nextProgress, info.progress);
        m_SliderProgress.Value = now;
        m_SliderNextProgress.Value = next;
        // Compares the display texts, so two values that are written alike count as finished.
        IsFinished = info.currentValue == info.nextValue;
        m_UpgradeCompleteDescribe.GameObject.SetActive(IsFinished);
        m_UpgradingDescribe.SetActive(!IsFinished);
        m_Instruct.GameObject.SetActive(!IsFinished);
        if (IsFinished) m_UpgradeCompleteDescribe.Value = info.nextValue;
        else
        {
            m_CurrentValue.Value = info.currentValue;
            m_NextValue.Value = info.nextValue;
        }
        // A type without an entry keeps its previous title, icon and fill; sliders and values are
        // already set.
        if (!Looks.TryGetValue(info.type, out var look)) return;
        if (!IsFinished) m_Instruct.StartIndicator(look.Right);
        m_Title.Value = LocalizationService.Current.GetString(look.Title);
        m_Icon.SpriteName = AssetUtil.GetSpriteAsset(look.Icon, true);
        m_Icon.RectTransform.SizeDelta = look.Size;
        m_Progress.SpriteName = AssetUtil.GetSpriteAsset(look.Fill, true);
        m_Progress.Type = ImageType.Sliced;
    }
}
