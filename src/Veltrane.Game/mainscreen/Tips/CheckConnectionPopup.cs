/*
 * Tells the player that the connection is missing. OnInit remembers where the card rests, and
 * OnOpen puts it back there before playing the drop. Both buttons share one handler, which plays
 * the sound, starts the timed close and sends the card upwards.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Fx = global::UI.Common.Effect;

namespace Veltrane.UI;

/// <summary>A notice that the connection is missing: the card drops in from above and leaves upwards on OK or close.</summary>
public sealed class CheckConnectionPopup : BasePopup
{
    public const string PopupName = nameof(CheckConnectionPopup);
    public const float DropHeight = 500f;
    public const float LeaveHeight = 700f;

    public Button btn_Close = null!;
    public Button btn_OK = null!;
    public Transform Container = null!;

    private Vector3 defaultContainerPos;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close.OnClick.AddListener(OnCloseClicked);
        btn_OK.OnClick.AddListener(OnCloseClicked);
        defaultContainerPos = Container.LocalPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The leaving animation moves the card away, so a popup opened again has to start from the
        // resting place.
        Container.LocalPosition = defaultContainerPos;
        Fx.PlayDownAnim(Container, null, DropHeight);
    }

    private void OnCloseClicked()
    {
        // When Answer returns false nothing below runs: no sound, no close, no animation.
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        CloseUnscaledTime(0.2f, false);
        Fx.PlayUpAnim(Container, null, LeaveHeight);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
    }
}
