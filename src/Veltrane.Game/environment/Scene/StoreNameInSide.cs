/*
 * Shows the player's name on the indoor board, either at once through ShowName or with the
 * animated reveal of StartChangeStoreName. Outside map 1's first level, Start and each name change
 * call ShowName; during that level both leave the board alone, and the reveal has to be started by
 * a caller. Both paths share the board, its lettering and its opacity, and the reveal ends in the
 * usual lettering at the idle point.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Environment;

/// <summary>
/// The name board on the boutique's back wall. It stays down during map 1's first level until the
/// first rename reveals it: the board grows in the middle of the shop, then flies to its hook.
/// </summary>
public sealed class StoreNameInSide : SubscriberBehaviour
{
    /// <summary>Text scale per map, and for names of more than ten letters.</summary>
    public static readonly IReadOnlyDictionary<int, float> defaultTextScale = new Dictionary<int, float> { [1] = 1f, [2] = 1f };
    /// <summary>
    /// On map 2 a long name shrinks to 0.8; on map 1 it keeps full size.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, float> maxTextScale = new Dictionary<int, float> { [1] = 1f, [2] = 0.8f };

    public TextMesh? nameText;
    public GameObject? nameGo;
    public Transform? middlePoint;
    public Transform? idlePoint;
    /// <summary>The board's usual lettering and the bolder one of the reveal (outline colours).</summary>
    public Color font1 = new(0.55f, 0.2f, 0.4f);
    public Color font2 = new(1f, 0.8f, 0.3f);
    public float font2OutlineWidth = 0.05f;

    /// <summary>
    /// Holds the running reveal so that KillTweens can stop it.
    /// </summary>
    private readonly TweenSlot seq = new();

    /// <summary>
    /// With no level controller the level counts as 1, so the map alone decides.
    /// </summary>
    private static bool IsFirstLevelOfMap1 =>
        (LevelController.Instance?.CurrentSaveLevelId ?? 1) == 1 && GameEntry.Map.CurrentMapId == 1;

    protected override void Start()
    {
        if (IsFirstLevelOfMap1) nameGo?.SetActive(false);
        else ShowName();
    }

    protected override void OnEnable() => Subscriptions.Subscribe<StoreNameChangeEventArgs>(OnStoreNameChange);

    protected override void OnDisable()
    {
        KillTweens();
    }

    private void OnStoreNameChange(StoreNameChangeEventArgs e)
    {
        if (!IsFirstLevelOfMap1) ShowName();
    }

    public void ShowName()
    {
        if (nameGo is null || nameText is null) return;
        var name = GameEntry.PlayerHead.GetPlayerName();
        nameText.Text = name;
        SetFont(reveal: false);
        if (idlePoint is not null) nameGo.Transform.Position = idlePoint.Position;
        nameGo.SetActive(true);
        SetAlpha(1f);
        // Ten letters still use the default table and eleven use the other. A map missing from the
        // table leaves the scale as it was.
        var table = name.Length > 10 ? maxTextScale : defaultTextScale;
        if (table.TryGetValue(GameEntry.Map.CurrentMapId, out var scale)) nameText.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Plays the reveal on game time, then calls back.</summary>
    public void StartChangeStoreName(Action? overCallBack)
    {
        // Without a board there is nothing to play, but the callback still runs so that a caller
        // waiting on it can go on.
        if (nameGo is null || nameText is null)
        {
            overCallBack?.Invoke();
            return;
        }
        // An earlier reveal would otherwise keep moving and scaling the same board.
        KillTweens();
        nameText.Text = GameEntry.PlayerHead.GetPlayerName();
        SetFont(reveal: true);
        var board = nameGo.Transform;
        if (middlePoint is not null) board.Position = middlePoint.Position;
        board.LocalScale = Vector3.One;
        nameGo.SetActive(true);
        SetAlpha(0f);
        // Read after the board has moved to the middle, so without an idle point the flight ends
        // where it began.
        var idle = idlePoint?.Position ?? board.Position;
        // Fade and growth start together, and growth ends last at 0.8 seconds. After a 0.2 pause
        // the flight and shrinking take 1 second, so the callback comes at about 2 seconds.
        seq.Keep(Tweens.Sequence()).Append(Tweens.To(() => Alpha, SetAlpha, 1f, 0.5f))
            .Join(board.DoScale(2.5f, 0.8f).SetEase(Ease.OutBack))
            .AppendInterval(0.2f)
            .Append(board.DoMove(idle, 1f).SetEase(Ease.InBack))
            .Join(board.DoScale(0.8f, 1f).SetEase(Ease.InBack))
            .AppendCallback(() =>
            {
                // The shrink ends at 0.8, so full size is set here.
                board.LocalScale = Vector3.One;
                SetFont(reveal: false);
                overCallBack?.Invoke();
            })
            .SetTarget(this);
    }

    private float Alpha => nameText?.Alpha ?? 1f;

    private void SetAlpha(float a)
    {
        // Lettering and board sprite fade as one; either may be missing.
        if (nameText is not null) nameText.Alpha = a;
        if (nameGo?.GetComponent<SpriteRenderer>() is { } board) board.Alpha = a;
    }

    private void SetFont(bool reveal)
    {
        if (nameText is null) return;
        nameText.OutlineColor = reveal ? font2 : font1;
        nameText.OutlineWidth = reveal ? font2OutlineWidth : 0.02f;
    }

    private void KillTweens()
    {
        seq.Kill();
        // Tweens are also killed by target, both this component and the board's transform.
        Tweens.Kill(this);
        if (nameGo is not null) Tweens.Kill(nameGo.Transform);
    }
}
