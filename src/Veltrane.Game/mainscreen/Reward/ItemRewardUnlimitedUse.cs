/*
 * Draws the face of a reward that is given as a stretch of time instead of a count. Init stores
 * the type and amount, dresses the heart for unlimited lives, lets ShowUnLimitedAnim choose
 * between the time icon and the booster picture, and writes the duration. SetBackGroundActive
 * relies on the type Init stored.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The unlimited face: a duration under the lives' heart or the booster's look.</summary>
public sealed class ItemRewardUnlimitedUse : MonoBehaviour
{
    public GameObject? m_LivesGlow;
    public Image? m_TimeIcon;
    public Text? m_TimeText;
    public Image? boosterLook;

    public TaskRewardType TaskRewardTypeIndex { get; private set; }
    public int Amount { get; private set; }

    public void Init(TaskRewardType type, int amount, float scale)
    {
        TaskRewardTypeIndex = type;
        Amount = amount;
        // Off by default, so a face that showed lives before does not keep its glow for another
        // type.
        m_LivesGlow?.SetActive(false);
        if (type == Definition.TaskRewardType.PHUnlimited && m_TimeIcon is { } icon)
        {
            icon.SpriteName = "Sprites/main-icon/xing_wuxian";
            icon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            if (icon.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, 10);
            m_LivesGlow?.SetActive(true);
        }
        ShowUnLimitedAnim(type);
        if (m_TimeText is not null) m_TimeText.Value = TimerUtil.GetCountDownTimeStr(amount, true);
    }

    public void ShowUnLimitedAnim(TaskRewardType type)
    {
        // Types 13 to 15 become boosters 1 to 3, the same offset GrantGoods uses. Type 14 gives 2,
        // which reads BoosterIcons[1]; any other type falls back to the time icon.
        var booster = (int)type - 12;
        var isBooster = booster is >= 1 and <= 3;
        m_TimeIcon?.GameObject.SetActive(!isBooster);
        boosterLook?.GameObject.SetActive(isBooster);
        if (isBooster && boosterLook is not null)
        {
            boosterLook.SpriteName = "Sprites/main-icon/booster/" + ItemReward.BoosterIcons[booster - 1];
            boosterLook.Transform.LocalScale = Vector3.One;
        }
    }

    public void InitItemBoosterAnim(int depth)
    {
    }

    /// <summary>
    /// The glow belongs to unlimited lives alone, so asking for it on another type turns it off.
    /// </summary>
    public void SetBackGroundActive(bool active) => m_LivesGlow?.SetActive(active && TaskRewardTypeIndex == Definition.TaskRewardType.PHUnlimited);
}
