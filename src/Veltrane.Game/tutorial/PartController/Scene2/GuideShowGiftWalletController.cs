using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>The task chest's first wallet gift; the chest saves the part when collected.</summary>
public sealed class GuideShowGiftWalletController : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.ShowGiftWallet;

    protected override int Popups => 1;

    protected override bool SavesItself => false;
}
