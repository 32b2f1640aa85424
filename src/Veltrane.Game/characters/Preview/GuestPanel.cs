/*
 * Runs the preview popup with the widgets and factories that GuestPanelLayout fills in. The first
 * opening builds one icon per guest type; each opening then makes the body for type 1, and tapping
 * another icon replaces it. Icons, bodies, dresses and hold data sit in parallel lists, with type
 * n at index n - 1. The dropdowns and hand switches act on currentGuest, a TestGuest that plays
 * body animations on track 0 and hand poses on track 1.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// The guest preview, a development page no game flow opens: pick a guest type by its icon, play any
/// body animation, change the dress, and raise a hand holding a dress or a shopping bag.
/// </summary>
public sealed class GuestPanel : BasePopup
{
    public const string PopupName = "GuestPanel";

    public Transform content = null!;
    public ToggleGroup tg = null!;
    public Func<Transform, GuestToggleItem>? itemTemplate;
    /// <summary>One per guest type, in type order.</summary>
    public List<string> guestIcons = new();
    public Dropdown ddAnim = null!;
    public Dropdown ddSkin = null!;
    public Toggle clothSelect = null!;
    public Toggle bagSelect = null!;
    public List<Func<GameObject>> clothTemplates = new();
    public Func<GameObject>? bagTemplate;
    public List<PickObjInfo> pickObjInfos = new();
    /// <summary>Each makes a guest body, inactive, under the given parent.</summary>
    public List<Func<Transform, GameObject>> guestTemplates = new();
    public Transform guestPoint = null!;
    public Button closeButton = null!;

    /// <summary>The guest type shown, from 1.</summary>
    public int currentId;
    /// <summary>
    /// Null before the first opening, after RemoveGuest and when the type has no body template, so
    /// the handlers check it first.
    /// </summary>
    public TestGuest? currentGuest { get; private set; }

    private readonly List<GuestToggleItem> items = new();

    public IReadOnlyList<GuestToggleItem> Items => items;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        ddAnim.OnValueChanged.AddListener(OnAnimValueChanged);
        ddSkin.OnValueChanged.AddListener(OnSkinValueChanged);
        clothSelect.OnValueChanged.AddListener(OnClothSelect);
        bagSelect.OnValueChanged.AddListener(OnBagSelect);
        closeButton.OnClick.AddListener(() => Close(false));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The icons are made once and kept in items, so a later opening skips this.
        if (items.Count == 0 && itemTemplate is not null)
        {
            for (var i = 0; i < guestIcons.Count; i++)
            {
                var item = itemTemplate(content);
                item.Init(i + 1, tg, guestIcons[i]);
                item.OnChanged = OnToggleChanged;
                items.Add(item);
            }
        }
        if (guestIcons.Count == 0) Log.Warning("The guest preview has no guest types to show.");
        currentId = 1;
        // Set silently because the first guest is made directly below; currentId is already 1, so
        // OnToggleChanged would ignore the event.
        if (items.Count > 0) items[0].toggle?.SetIsOnWithoutNotify(true);
        ddAnim.SetValueWithoutNotify(0);
        ddSkin.SetValueWithoutNotify(0);
        UpdateBossGraphics(0);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        RemoveGuest();
        foreach (var item in items) item.toggle?.SetIsOnWithoutNotify(false);
        base.OnClose(isShutdown, userData);
    }

    public void OnToggleChanged(int id)
    {
        if (id == currentId) return;
        currentId = id;
        RemoveGuest();
        UpdateBossGraphics(id - 1);
    }

    public void OnAnimValueChanged(int index)
    {
        if (currentGuest is null || index < 0 || index >= ddAnim.Options.Count) return;
        currentGuest.Play(0, ddAnim.Options[index], true);
    }

    /// <summary>
    /// Entry 0 is dress 1, hence the shift by one.
    /// </summary>
    public void OnSkinValueChanged(int index) => currentGuest?.ResetSkin(index + 1);

    public void OnClothSelect(bool isOn)
    {
        if (currentGuest is null) return;
        if (isOn) HandUp(true);
        else currentGuest.Stop(1);
    }

    public void OnBagSelect(bool isOn)
    {
        if (currentGuest is null) return;
        if (isOn) HandUp(false);
        else currentGuest.Stop(1);
    }

    public void UpdateBossGraphics(int index)
    {
        if (index < 0 || index >= guestTemplates.Count)
        {
            Log.Error($"The guest preview has no body for guest type {index + 1}.");
            return;
        }
        var go = guestTemplates[index](guestPoint);
        // The body arrives inactive. ResetSkin needs the skeleton that TestGuest looks up in
        // Awake, so the component is added and the object activated before the skin is composed.
        currentGuest = go.AddComponent<TestGuest>();
        go.SetActive(true);
        currentGuest.ResetSkin(1);
    }

    /// <summary>The dress (<paramref name="isHigh"/>) or the bag, in the hand the type carries with.</summary>
    public void HandUp(bool isHigh)
    {
        if (currentGuest is null) return;
        var type = currentId;
        // Type 1 reads entry 0. A type past the end of clothTemplates gives null, which is
        // reported below instead of throwing; the bag template is shared by all types.
        var template = isHigh ? (type - 1 < clothTemplates.Count ? clothTemplates[type - 1] : null) : bagTemplate;
        if (type - 1 >= pickObjInfos.Count || template is null)
        {
            Log.Error($"The guest preview has no {(isHigh ? "dress" : "bag")} set up for guest type {type}.");
            return;
        }
        var info = pickObjInfos[type - 1];
        var offset = isHigh ? info.ClothPosOffset : info.BagPosOffset;
        var position = new Vector3(At(offset, 0), At(offset, 1), isHigh ? -0.5f : 0f);
        var scale = isHigh ? info.ClothScale : info.BagScale;
        var left = IsLeftHanded(type);
        currentGuest.Pick(template(), position, scale, left);
        // Track 1 is separate from the body animation on track 0. Type 6 with a dress gives
        // handLeftHigh, type 2 with a bag handRightMiddle.
        currentGuest.Play(1, (left ? "handLeft" : "handRight") + (isHigh ? "High" : "Middle"), true);
    }

    /// <summary>Types 5 to 7 carry in the left hand, every other in the right.</summary>
    public static bool IsLeftHanded(int typeId) => typeId is >= 5 and <= 7;

    /// <summary>
    /// A null or short array gives 0 for the missing axis: an offset holding only 3 means x 3, y 0.
    /// </summary>
    private static float At(float[]? values, int i) => values is not null && i < values.Length ? values[i] : 0f;

    private void RemoveGuest()
    {
        if (currentGuest is null) return;
        var go = currentGuest.GameObject;
        // Hidden at once, since the destroy lands at the end of the frame and OnToggleChanged
        // makes the next guest straight away.
        go.SetActive(false);
        Destroy(go);
        currentGuest = null;
        // The guest is gone first, so these changes find no one to hand things to.
        clothSelect.IsOn = false;
        bagSelect.IsOn = false;
    }
}
