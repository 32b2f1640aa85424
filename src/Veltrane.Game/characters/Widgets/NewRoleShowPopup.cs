/*
 * Runs one presentation from opening to tap. OnOpen holds the time scale, dresses the skeleton and
 * plays the container's opening animation, after which the light starts to turn. OnClicked plays
 * the closing animation and then closes; OnClose releases the hold. IsCloseClicked joins the two
 * halves: it lets only the first close request through, and it tells OnOpen that SetRoleSkin has
 * already given up.
 */
using Veltrane.Definition;
using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.UI;
using Veltrane.Utils;
using Fx = global::UI.Common.Effect;

namespace Veltrane.UI;

/// <summary>
/// Presents a guest type met for the first time: the game stands still while the new guest waves in
/// front of a turning light, until the player taps the popup away.
/// </summary>
public sealed class NewRoleShowPopup : BasePopup
{
    public const string PopupName = "NewRoleShowPopup";
    public const string AnalyticsEvent = Constant.AnalysisConstant.NewGuest_Battle_Tips;
    public const float LightDegreesPerSecond = -30f;

    /// <summary>The new guest is shown in its first dress, with its calm face.</summary>
    public static readonly string[] RoleSkins = ["crossDress1/crossDress1", "crossDress1/crossDress1_hairstyer", "crossDress1/crossDress1_face_normal"];

    public SkeletonGraphic skeletonView = null!;
    /// <summary>One skeleton per guest type: entry n - 1 for type n.</summary>
    public List<string> skeletonAssets = ["Guest_1", "Guest_2", "Guest_3", "Guest_4", "Guest_5"];
    public Transform Container = null!;
    public RectTransform m_RotateLight = null!;
    public Button closeButton = null!;

    private NewRoleShowPopupVo? _newRoleShowPopupVo;

    public bool IsLightRotate { get; private set; }
    public bool IsCloseClicked { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Added here and not in OnOpen, so that opening again does not add a second listener.
        closeButton.OnClick.AddListener(OnClicked);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        IsCloseClicked = false;
        IsLightRotate = false;
        // Taken before the early exits below; they too end in Close, and OnClose gives the hold
        // back.
        TimeScaleHold.Hold(this);
        _newRoleShowPopupVo = userData as NewRoleShowPopupVo;
        // The user data is only tested for being there; the guest shown comes from the current
        // level's list in SetRoleSkin.
        if (_newRoleShowPopupVo is null)
        {
            Close(true);
            return;
        }
        SetRoleSkin();
        // SetRoleSkin reports failure by calling OnClicked. Going on would start the opening
        // animation against the closing one and send the analytics event for a guest that was not
        // shown.
        if (IsCloseClicked) return;
        Fx.PlayScaleAnimOut(Container, () => IsLightRotate = true);
        GameEntry.Analysis.OnPlayerEvent(AnalyticsEvent);
    }

    public void SetRoleSkin()
    {
        var row = GameEntry.Guest.GetCurrentLevelGuests() is { Count: > 0 } types ? types[0] : null;
        // Types count from 1 and the list from 0: with five entries type 5 uses index 4, while
        // type 6 is logged and closes the popup. A null or empty guest list ends the same way.
        if (row is null || skeletonAssets.Count < row.TypeId)
        {
            VeltraneLogger.LogError(PopupName, "The new role's skeleton asset is not configured" + (row is null ? "." : $" (guest type {row.TypeId})."));
            OnClicked();
            return;
        }
        skeletonView.SkeletonDataName = skeletonAssets[row.TypeId - 1];
        // The guest's own painted parts ("Guest4/..."), as its entity template registers them.
        Veltrane.Character.CharacterTemplates.RegisterGuestSkeleton(skeletonView.SkeletonDataName);
        // Comes after the name is set and the parts are registered, and before the skin and the
        // animation, which need the skeleton and state built here.
        skeletonView.Initialize(true);
        if (skeletonView.Skeleton is { } skeleton) GuestSkin.ComposeSkin(skeleton, RoleSkins);
        skeletonView.AnimationState?.SetAnimation(0, "wave", true);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (!IsLightRotate) return;
        // Turns by the same angle each update, taken from the fixed step and not from
        // elapseSeconds: a step of 0.02 s gives -30 * 0.02 = -0.6 degrees, changed to radians for
        // the quaternion.
        m_RotateLight.Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ,
            LightDegreesPerSecond * Time.FixedDeltaTime * MathF.PI / 180f);
    }

    public void OnClicked()
    {
        if (IsCloseClicked) return;
        IsCloseClicked = true;
        // With the popup no longer available there is no closing animation to wait for, so it
        // closes at once.
        if (!Available)
        {
            IsLightRotate = false;
            Close(true);
            return;
        }
        Fx.PlayScaleAnimIn(Container, () =>
        {
            IsLightRotate = false;
            Close(true);
        });
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Drops a scale animation still running on the container, so that it does not carry on
        // after the close.
        Engine.Tweening.Tweens.Kill(Container);
        TimeScaleHold.Release(this);
    }
}
