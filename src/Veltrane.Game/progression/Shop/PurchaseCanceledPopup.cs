using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>Says a purchase did not go through; it drops in and flies up when closed.</summary>
public sealed class PurchaseCanceledPopup : BasePopup
{
    public const string PopupName = "PurchaseCanceledPopup";

    public Button? btn_Close;
    public Button? btn_OK;
    public RectTransform? Container;
    private Vector3 panelPosition;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Container is not null) panelPosition = Container.LocalPosition;
        btn_Close?.OnClick.AddListener(OnCloseClick);
        btn_OK?.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (Container is null) return;
        Container.LocalPosition = panelPosition;
        global::UI.Common.Effect.PlayDownAnim(Container, null, 500);
    }

    private void OnCloseClick()
    {
        CloseUnscaledTime(0.2f, false);
        if (Container is not null) global::UI.Common.Effect.PlayUpAnim(Container, null, 700);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (Container is not null) Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
    }
}
