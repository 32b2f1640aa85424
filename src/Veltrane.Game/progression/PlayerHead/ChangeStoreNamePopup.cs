/*
 * Lets the player type or draw a store name, cleans it on each change, and stores it through
 * PlayerHeadComponent when OK is tapped. Text from typing, the random button or opening goes
 * through the input field, whose change event runs OnTextChanged, which filters it and then judges
 * the OK button. OnInit wires the handlers, and OnOpen resets the state for each showing and
 * remembers who opened it. That entry id decides how OK leaves: back to the profile, or through
 * the sign's reveal.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>
/// Renames the boutique: typed letters only (upper-cased, 12 bytes at most), no banned words, a
/// random suggestion from the name table. Opened with entry 1 by the first lesson, which ends with
/// the inside sign's reveal, and with entry 2 from the profile popup, which it returns to.
/// </summary>
public sealed class ChangeStoreNamePopup : BasePopup
{
    public const string PopupName = "ChangeStoreNamePopup";
    public const int EnterFromGuide = 1;
    public const int EnterFromProfile = 2;
    public const string InsideSignWayPoint = "StoreNameInside";
    /// <summary>
    /// True in the settings until the first confirmed name, so that confirmation is reported even
    /// if the name was left as it was.
    /// </summary>
    public const string FirstChangeStoreNameKey = "FirstChangeStoreName";

    public InputField nameInputField = null!;
    public Button okBtn = null!;
    public Button randomBtn = null!;
    public Button closeBtn = null!;
    public UIMaterial greyMarterial = UIMaterial.CreateGrey();
    public GameObject container = null!;
    public GameObject mask = null!;
    public int maxChar = PlayerHeadComponent.MaxStoreNameBytes;
    private int enterId;
    private int randomClickCount;
    private int selfChangeCount;
    private bool isRandomName;
    /// <summary>
    /// The name as it stood on opening, kept to tell at OK whether it changed; lastEditorName moves
    /// on with each finished edit.
    /// </summary>
    private string tempStoreName = "";
    private string lastEditorName = "";

    /// <summary>Whether OK takes a tap: a non-empty name without banned words.</summary>
    public bool CanConfirm => okBtn.Interactable;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        okBtn.OnClick.AddListener(OnOkBtnClick);
        randomBtn.OnClick.AddListener(OnRandomBtnClick);
        closeBtn.OnClick.AddListener(OnCloseBtnClick);
        // Judges bytes only, before the character is accepted: after twelve letters a thirteenth
        // is refused. Digits and signs that fit get through here and are removed by OnTextChanged.
        nameInputField.ValidateInput = (text, ch) => PlayerHeadComponent.FitsByteLimit(text, ch);
        nameInputField.OnValueChanged.AddListener(OnTextChanged);
        nameInputField.OnEndEdit.AddListener(OnEndEdit);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        enterId = userData is int id ? id : 0;
        // The guide path hides both while the sign plays, so a reused popup would open invisible
        // without this.
        container.SetActive(true);
        mask.SetActive(true);
        var name = GameEntry.PlayerHead.GetPlayerName();
        isRandomName = name == PlayerHeadComponent.DefaultStoreName;
        nameInputField.Value = name;
        // The field may already hold this text from a last opening: judge the OK button anyway.
        UpdateOkButton(nameInputField.Value);
        // With no LevelController the button stays hidden, leaving OK as the way out.
        closeBtn.GameObject.SetActive(LevelController.Instance?.IsSystemUnlock(1, 1) ?? false);
        randomClickCount = 0;
        selfChangeCount = 0;
        tempStoreName = lastEditorName = nameInputField.Value;
    }

    private void OnTextChanged(string text)
    {
        if (PlayerHeadComponent.NameRegex.IsMatch(text))
        {
            // Setting the stripped text runs this handler again.
            nameInputField.Value = PlayerHeadComponent.NameRegex.Replace(text, "");
            return;
        }
        // "my shop1" first loses its space to the regex, then comes back as "myshop1" and is
        // filtered to "MYSHOP". Filtering that again gives the same text, which is what ends the
        // chain of change events.
        var letters = PlayerHeadComponent.FilterStoreName(text);
        nameInputField.Value = letters;
        UpdateOkButton(letters);
        isRandomName = false;
    }

    private void UpdateOkButton(string text)
    {
        // The empty check comes first, so the banned-word list is neither loaded nor searched for
        // an empty name.
        var ok = text.Length > 0 && !GameEntry.PlayerHead.IsNameMask(text);
        okBtn.Interactable = ok;
        if (okBtn.TargetGraphic is Image image) image.Material = ok ? null : greyMarterial;
    }

    private void OnEndEdit(string text)
    {
        // Leaving the field without a new text is not an edit: "ROSE" ended twice counts once.
        if (text == lastEditorName) return;
        lastEditorName = text;
        selfChangeCount++;
    }

    public void OnRandomBtnClick()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        var rows = GameEntry.DataTable.GetDataTable<DRName>()?.GetAllDataRows() ?? [];
        // The suggestion passes through OnTextChanged like typed text, so it is filtered and
        // checked for banned words too. A missing or empty table leaves the name alone.
        if (rows.Length > 0) nameInputField.Value = rows[Rand.Range(0, rows.Length)].Text;
        // Must follow the assignment above, because OnTextChanged clears this flag.
        isRandomName = true;
        randomClickCount++;
    }

    public void OnOkBtnClick()
    {
        // The method is public, so it checks for itself instead of relying on the button to block
        // the call.
        if (!CanConfirm) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        var name = nameInputField.Value;
        GameEntry.PlayerHead.SetPlayerName(name);
        GameEntry.Event.Fire(this, StoreNameChangeEventArgs.Create());
        // Read before it is cleared below, since the event still needs the old value.
        var first = GameEntry.Setting.GetBool(FirstChangeStoreNameKey, true);
        if (first || name != tempStoreName)
        {
            GameEntry.Setting.SetBool(FirstChangeStoreNameKey, false);
            GameEntry.Setting.Save();
            // Two random taps, one finished edit and a typed last name "ROSE" are sent as
            // "2_1_0_ROSE".
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Profile_ChangeName_Success, new Dictionary<string, string>
            {
                [Constant.AnalysisParam.Level_ProductId] = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}", randomClickCount, selfChangeCount, isRandomName ? "1" : "0", name),
                ["IsFirstTry"] = first ? "1" : "0",
            });
        }
        switch (enterId)
        {
            case EnterFromProfile:
                BackToProfile();
                break;
            case EnterFromGuide:
                if (WayPoint.GetInChildren<StoreNameInSide>(InsideSignWayPoint) is { } sign)
                {
                    // Card and dim are hidden so the sign can be seen, but the popup stays open
                    // until the reveal calls back.
                    container.SetActive(false);
                    mask.SetActive(false);
                    sign.StartChangeStoreName(() => Close(false));
                }
                else
                {
                    Close(false);
                }
                break;
        }
    }

    /// <summary>
    /// Typed text is dropped, as only OK stores a name.
    /// </summary>
    public void OnCloseBtnClick() => BackToProfile();

    private void BackToProfile()
    {
        GameEntry.UI.OpenPopup(PlayerHeadPopup.PopupName, new PlayerHeadPopupVo { notResetHead = true });
        Close(true);
    }
}
