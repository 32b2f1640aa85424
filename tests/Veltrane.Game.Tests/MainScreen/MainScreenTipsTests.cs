/*
 * Follows two popups through their movements on a booted main view: the unlock icon's flight to a
 * given place and size, and the connection notice's drop and exit. RunSeconds, Step and WaitFor
 * move the game on, so a popup can be examined between the tap and its closing. The popup
 * reference is kept after the form closes, to read where things came to rest.
 */
using System.Numerics;
using Veltrane.Framework;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.MainScreen;

/// <summary>The unlock popup's flight to the feature's button and the connection notice, on the real main view.</summary>
public sealed class MainScreenTipsTests
{
    [Fact]
    public void The_unlocked_feature_pops_up_then_flies_to_its_button_taking_its_size_and_calls_back_once()
    {
        using var game = GameHarness.BootToMainView();
        var closed = 0;
        var vo = new FunctionUnlockPopupVo
        {
            iconResourcePath = Veltrane.Utils.AssetUtil.GetSpriteAsset("main-icon/achievement", true),
            endPosition = new Vector3(-200, 300, 0),
            endSizeDelta = new Vector2(90, 90),
            OnClosed = () => closed++,
        };
        Assert.NotNull(FunctionUnlockPopup.Open(vo));
        // A second request is refused with null even before the first popup has been waited for.
        Assert.Null(FunctionUnlockPopup.Open(vo));
        var popup = game.WaitForForm<FunctionUnlockPopup>();
        game.RunSeconds(1);
        // popped up in the middle over its dark screen, the receive button grown
        Assert.Equal(1f, popup.rectTrans_Icon!.LocalScale.X, 3);
        Assert.Equal(1f, popup.rectTrans_BtnRevceive!.LocalScale.X, 3);
        Assert.True(popup.img_backGround!.ActiveSelf);

        game.Tap(popup.btnReceive!.GameObject);
        Assert.False(popup.img_backGround.ActiveSelf);
        // A second receive during the flight, called directly; the count of one at the end shows
        // that it adds no second callback.
        popup.OnReceiveButtonClick();
        game.RunSeconds(0.3);
        // The flight is still on after 0.3 seconds, and the callback must wait for the landing.
        Assert.Equal(0, closed);
        game.WaitFor(() => GameDriver.FindForm<FunctionUnlockPopup>() is null, "the icon to land", 2);
        Assert.Equal(new Vector2(-200, 300), popup.rectTrans_Icon.AnchoredPosition);
        Assert.Equal(new Vector2(90, 90), popup.img_UnlockIcon!.RectTransform.SizeDelta);
        Assert.Equal(1, closed);

        // opened again it starts from the middle at its own size
        FunctionUnlockPopup.Open(new FunctionUnlockPopupVo { endSizeDelta = new Vector2(40, 40) });
        popup = game.WaitForForm<FunctionUnlockPopup>();
        Assert.Equal(new Vector2(0, 0), popup.rectTrans_Icon!.AnchoredPosition);
        // The icon's own size is back: neither the 90 left by the last flight nor the 40 this one
        // is heading for.
        Assert.Equal(new Vector2(220, 220), popup.img_UnlockIcon!.RectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_connection_notice_drops_in_and_leaves_upwards_by_either_button(bool ok)
    {
        using var game = GameHarness.BootToMainView();
        // The second round proves that the notice drops from above again after it has been closed
        // once.
        for (var round = 0; round < 2; round++)
        {
            GameEntry.UI.OpenPopup(CheckConnectionPopup.PopupName, null);
            var popup = game.WaitForForm<CheckConnectionPopup>();
            var card = popup.Container!;
            // Read before the first step, so a peak at the very start is not missed.
            var highest = card.LocalPosition.Y;
            for (var i = 0; i < 40; i++)
            {
                game.Step();
                highest = Math.Max(highest, card.LocalPosition.Y);
            }
            // A card that simply appeared at its resting place would peak at 100 at most and fail
            // here.
            Assert.True(highest > 300, $"it comes from above, highest at {highest}");
            var rest = card.LocalPosition.Y;
            Assert.InRange(rest, -1, 100);
            game.Tap((ok ? popup.btn_OK : popup.btn_Close)!.GameObject);
            game.RunSeconds(0.15);
            // Still open shortly after the tap: a notice that closed at once, with no exit
            // movement, would fail.
            Assert.True(GameDriver.FindForm<CheckConnectionPopup>() is not null, "it leaves before it closes");
            game.WaitFor(() => GameDriver.FindForm<CheckConnectionPopup>() is null, "the notice to close", 2);
        }
        Assert.Equal(0, GameEntry.UI.GetPopupCount());
    }
}
