/*
 * Shows one prop in the upgrade list and reports its selection. OnInit binds the toggle, fills in
 * name and picture and picks the locked or unlocked look; SetCurrentLevel then draws the saved
 * level as circles or a crown. Level and delivery time are read from GameEntry.Prop at each call,
 * so the row must be refreshed after they change. OnItemClicked handles the toggle, slides the
 * container and passes ItemIndex to ClickedAction.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.Prop;

/// <summary>One prop in the upgrade list: name, level circles, lock, top-level mark and recommendation label.</summary>
public sealed class ItemPropsList : MonoBehaviour
{
    public Toggle ItemToggle = null!;
    public Image ImgPlaceholder = null!;
    public Image ImgSelected = null!;
    public GameObject ImgLock = null!;
    public new Text? Name;
    public Transform UpgradeLevelGroup = null!;
    /// <summary>Makes one level circle under the circle holder.</summary>
    public Func<Transform, ItemUpgradeLevel>? ItemUpgradeLevel;
    public GameObject ImgCompleted = null!;
    public GameObject Label = null!;
    public GameObject ArrowRight = null!;
    public Transform ContainerTrf = null!;
    public Image Picture = null!;
    public Action<int>? ClickedAction;
    public int ItemIndex;
    /// <summary>
    /// Resting x of the container; the slide in OnItemClicked is measured from it.
    /// </summary>
    public float StartLocalPositionX;
    public float CurrentLocalPositionX;
    public DRPropConfig? PropConfig;
    public List<ItemUpgradeLevel> ItemUpgradeLevelList = new();

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>
    /// Keeps a repeated OnInit from adding the listener again, which would run OnItemClicked twice
    /// for one change.
    /// </summary>
    private bool bound;

    public void OnInit(int index, DRPropConfig row)
    {
        // Items are made at run time, after their own Awake: bind here, once.
        if (!bound)
        {
            ItemToggle.OnValueChanged.AddListener(OnItemClicked);
            bound = true;
        }
        PropConfig = row;
        ItemIndex = index;
        if (Name is not null) Name.Value = LocalizationService.Current.GetString(string.Format(CultureInfo.InvariantCulture, "UI/Prop/Name_{0}_{1}", row.MapId, row.TypeId));
        if (row.Icons.Length > 0) Picture.SpriteName = AssetUtil.GetSceneBigItemIcon(row.MapId, row.Icons[0]);
        // Must be read while the container is at rest, since later slides start from and return to
        // this x.
        StartLocalPositionX = CurrentLocalPositionX = ContainerTrf.LocalPosition.X;
        if (PropComponent.IsUnlockedForUpgrade(row))
        {
            ImgLock.SetActive(false);
            SetCurrentLevel();
            return;
        }
        ImgLock.SetActive(true);
        UpgradeLevelGroup.GameObject.SetActive(false);
        Label.SetActive(false);
        ImgPlaceholder.SpriteName = AssetUtil.GetSpriteAsset("button/button_o2", true);
        ImgSelected.SpriteName = AssetUtil.GetSpriteAsset("button/button_or2", true);
    }

    private int SavedLevel => PropConfig is { } row ? GameEntry.Prop.GetMapPropLevel((Definition.PropType)row.TypeId, row.MapId) : 1;

    /// <summary>
    /// True only before the completion second; at that second the step counts as arrived.
    /// </summary>
    private bool InDelivery => PropConfig is { } row
        && TimerUtil.GetCurrentTimeStampSeconds() < GameEntry.Prop.GetPropUpgradeCompleteTime(row.MapId, (Definition.PropType)row.TypeId);

    /// <summary>
    /// Draws one circle for each step, so MaxLevel - 1 of them. With MaxLevel 5 and saved level 3
    /// there are four: 0 and 1 are solid, and 2 pulses while the step to level 4 is in delivery.
    /// </summary>
    public void SetCurrentLevel()
    {
        if (PropConfig is not { } row) return;
        var level = SavedLevel;
        var max = row.MaxLevel;
        if (level >= max)
        {
            UpgradeLevelGroup.GameObject.SetActive(false);
            ImgCompleted.SetActive(true);
            Label.SetActive(false);
            return;
        }
        ImgCompleted.SetActive(false);
        UpgradeLevelGroup.GameObject.SetActive(true);
        for (var a = 0; a <= max - 2; a++)
        {
            // Creates all missing circles on the first pass; later calls reuse the list.
            while (ItemUpgradeLevelList.Count < max - 1 && ItemUpgradeLevel is not null)
            {
                var circle = ItemUpgradeLevel(UpgradeLevelGroup);
                ItemUpgradeLevelList.Add(circle);
            }
            if (a < level - 1 && a < ItemUpgradeLevelList.Count) ItemUpgradeLevelList[a].SetSolid();
        }
        if (InDelivery && level - 1 < ItemUpgradeLevelList.Count) ItemUpgradeLevelList[level - 1].Pulse();
    }

    /// <summary>
    /// The strict comparison leaves out the completion second itself, when InDelivery is false as
    /// well.
    /// </summary>
    public bool IsShowRecommend() =>
        PropConfig is { } row && PropComponent.IsUnlockedForUpgrade(row)
        && GameEntry.Prop.GetPropUpgradeCompleteTime(row.MapId, (Definition.PropType)row.TypeId) < TimerUtil.GetCurrentTimeStampSeconds()
        && SavedLevel < row.MaxLevel;

    public void SetLabelActive(bool active) => Label.SetActive(active && IsShowRecommend());

    public void OnItemClicked(bool isOn)
    {
        ArrowRight.SetActive(isOn);
        ImgSelected.GameObject.SetActive(isOn);
        if (isOn)
        {
            ClickedAction?.Invoke(ItemIndex);
            // Slides only from rest (within 0.01), so a repeated "on" does not push the row
            // another 30 further.
            if (ContainerTrf is { } c && Math.Abs(c.LocalPosition.X - StartLocalPositionX) < 0.01f)
                c.DoLocalMoveX(StartLocalPositionX + 30, 0.1f).SetTarget(c).OnComplete(() => CurrentLocalPositionX = c.LocalPosition.X);
        }
        else if (ContainerTrf is { } c && Math.Abs(c.LocalPosition.X - StartLocalPositionX) >= 0.01f)
        {
            // The running slide has to stop first, or it would overwrite the position set below.
            Tweens.Kill(c);
            c.LocalPosition = new Vector3(StartLocalPositionX, c.LocalPosition.Y, c.LocalPosition.Z);
            CurrentLocalPositionX = StartLocalPositionX;
        }
    }

    public void SetOnItemClickListener(Action<int> callback) => ClickedAction = callback;

    protected override void OnDestroy()
    {
        // Ends a slide still running, which would otherwise go on moving a destroyed transform.
        Tweens.Kill(ContainerTrf);
    }
}
