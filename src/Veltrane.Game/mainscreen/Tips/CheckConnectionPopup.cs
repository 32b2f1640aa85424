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

    public Button? btn_Close;
    public Button? btn_OK;
    public Transform? Container;

    private Vector3 defaultContainerPos;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close?.OnClick.AddListener(OnCloseClicked);
        btn_OK?.OnClick.AddListener(OnCloseClicked);
        if (Container is not null) defaultContainerPos = Container.LocalPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (Container is null) return;
        Container.LocalPosition = defaultContainerPos;
        Fx.PlayDownAnim(Container, null, DropHeight);
    }

    private void OnCloseClicked()
    {
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        CloseUnscaledTime(0.2f, false);
        if (Container is not null) Fx.PlayUpAnim(Container, null, LeaveHeight);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (Container is not null) Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
    }
}
