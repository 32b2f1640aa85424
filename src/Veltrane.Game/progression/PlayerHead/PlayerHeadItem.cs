/*
 * Drives the avatar button on the main view. Enabling it subscribes to two events and then calls
 * Refresh, which reads the icon and red dot from GameEntry.PlayerHead; later events redraw just
 * the part they concern. A tap opens PlayerHeadPopup, or shows a lock tip that Update hides at the
 * next press elsewhere.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>The main view's avatar button, with a red dot for newly unlocked avatars.</summary>
public sealed class PlayerHeadItem : SubscriberBehaviour
{
    public Image _imgplayerHeadButton = null!;
    public Image _imgPlayerHeadIcon = null!;
    public GameObject _objPlayerHeadTip = null!;
    public GameObject _objPlayerHeadLock = null!;
    public Text _textPlayerHeadTipText = null!;
    public Button button = null!;

    protected override void Awake() => button.OnClick.AddListener(OnClick);

    protected override void OnEnable()
    {
        Subscriptions.Subscribe<UpdatePlayerHeadEventArgs>(OnUpdatePlayerHead);
        Subscriptions.Subscribe<PlayerHeadStateChangeEventArgs>(OnHeadStateChange);
        Refresh();
    }

    public void Refresh()
    {
        ShowHead(GameEntry.PlayerHead.GetPlayerHeadId());
        ShowRedDot();
    }

    private void OnUpdatePlayerHead(UpdatePlayerHeadEventArgs e) => ShowHead(e.PlayerHeadId);

    private void ShowHead(int id)
    {
        var head = GameEntry.PlayerHead;
        // False when the table or the row is missing; the icon then gets its smaller size and the
        // button keeps the background it had.
        var hasRow = GameEntry.DataTable.GetDataTable<DRProfile>()?.GetDataRow(id) is not null;
        _imgPlayerHeadIcon.SpriteName = head.GetPlayerHeadIconPathById(id);
        _imgPlayerHeadIcon.RectTransform.SizeDelta = hasRow ? new Vector2(100, 100) : new Vector2(58, 75);
        if (hasRow) _imgplayerHeadButton.SpriteName = head.GetPlayerHeadBGPathById(id);
    }

    private void OnHeadStateChange(PlayerHeadStateChangeEventArgs e) => ShowRedDot();

    private void ShowRedDot() => _objPlayerHeadTip.SetActive(GameEntry.PlayerHead.ShowPlayerHeadRedDot());

    public void OnClick()
    {
        // On map 1 the popup opens from level 3: level 2 shows the lock tip, as does a missing
        // LevelController, which counts as level 1. Other maps skip the level check.
        if (GameEntry.Map.CurrentMapId != 1 || (LevelController.Instance?.CurrentLevelId ?? 1) > 2)
            GameEntry.UI.OpenPopup(PlayerHeadPopup.PopupName, null);
        else
            _objPlayerHeadLock.SetActive(true);
    }

    protected override void Update()
    {
        // A press on the button itself is left out, so it does not hide the tip.
        if (_objPlayerHeadLock is { ActiveSelf: true } tip && Input.GetMouseButtonDown(0) && !button.IsPressed) tip.SetActive(false);
    }
}
