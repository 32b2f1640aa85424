/*
 * Shows one avatar row and reports taps on it. SetData reads the unlock state from
 * PlayerHeadComponent, dresses the cell to match and may be called again with another row;
 * selection and later red dot changes come in through their own methods.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>One avatar of the profile grid: its picture, frame, lock, red dot and selection ring.</summary>
public sealed class ItemPlayerHeadPopup : MonoBehaviour
{
    public Image headImage = null!;
    public Image headKuangImage = null!;
    public Image headBGImage = null!;
    public GameObject selectImage = null!;
    public GameObject redDotImage = null!;
    public GameObject lockImage = null!;
    public Button button = null!;
    public UIMaterial gray = UIMaterial.CreateGrey();
    public bool unlock;
    /// <summary>
    /// Also called for locked avatars, so the receiver must check unlock itself.
    /// </summary>
    public Action<int>? clickCallback;
    public int headId;

    /// <summary>
    /// Keeps a repeated SetData from adding a second listener, which would report each tap twice.
    /// </summary>
    private bool bound;

    public void SetData(DRProfile row)
    {
        // bound here, not on waking: the layout sets the button after adding the item
        if (!bound)
        {
            button.OnClick.AddListener(OnClick);
            bound = true;
        }
        var head = GameEntry.PlayerHead;
        headId = row.Id;
        // A snapshot: an avatar unlocked later stays grey and locked here until SetData runs
        // again.
        unlock = head.IsHeadUnlock(row.Id);
        headImage.SpriteName = PlayerHeadComponent.GetPlayerHeadIconPath(row.FileName);
        headImage.Material = unlock ? null : gray;
        lockImage.SetActive(!unlock);
        // Shown for state 1, unlocked but not yet looked at, and only from level 3 on.
        RefreshReddot(head.ShowItemRedDot(row.Id));
        headBGImage.SpriteName = PlayerHeadComponent.GetPlayerHeadIconPath(unlock ? row.BackLight : "touxiangdi_6");
        headKuangImage.SpriteName = PlayerHeadComponent.GetPlayerHeadFramePath(unlock ? "touxiangkuang2" : "touxiangkuang4");
    }

    public void SetSelectState(bool selected) => selectImage.SetActive(selected);

    public void RefreshReddot(bool show) => redDotImage.SetActive(show);

    public void OnClick()
    {
        if (unlock) GameEntry.Analysis.OnLevelMapProductEvent(Constant.AnalysisConstant.Profile_ChangeAvatar_Click, headId);
        clickCallback?.Invoke(headId);
    }
}
