/*
 * Shows the collected pieces of three boosters, read from GameEntry.Booster at each opening, so
 * the numbers do not change while the popup is up. The close button and the dimmed background
 * share one handler, and Answer lets it run only once per opening.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Fx = global::UI.Common.Effect;

namespace Veltrane.UI;

/// <summary>Explains the three start-of-level boosters and shows the pieces collected of each.</summary>
public sealed class BoosterIntroductionPopup : BasePopup
{
    public const string FormName = "Popup/BoosterIntroductionPopup";

    public ItemBoosterInfo m_Shoes = null!;
    public ItemBoosterInfo m_Watch = null!;
    public ItemBoosterInfo m_Coin = null!;
    public Button m_MaskClose = null!;
    public Button btnClose = null!;
    public Transform Container = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnClose.OnClick.AddListener(OnCloseBtnClicked);
        m_MaskClose.OnClick.AddListener(OnCloseBtnClicked);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var boosters = GameEntry.Booster;
        m_Shoes.SetProgress(boosters.GetBoosterPieceAmount((int)BoosterType.SpeedAccelerator));
        m_Watch.SetProgress(boosters.GetBoosterPieceAmount((int)BoosterType.TimeAccelerator));
        m_Coin.SetProgress(boosters.GetBoosterPieceAmount((int)BoosterType.GoldDouble));
        // During a guide a tap beside the card must not close the popup; the close button keeps
        // working.
        m_MaskClose.Interactable = !GameEntry.Guide.IsGuiding;
        // The closing animation scales this transform, so full size is restored before the opening
        // animation starts from it.
        Container.LocalScale = System.Numerics.Vector3.One;
        Fx.PlayScaleAnimOut(Container, null);
    }

    public void OnCloseBtnClicked()
    {
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        CloseUnscaledTime(0.2f, false);
        Fx.PlayScaleAnimIn(Container, null);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
    }
}
