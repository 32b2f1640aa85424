using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene2;

/// <summary>The level-start popup's double-gold booster, taught once.</summary>
public sealed class GuideUseDoubleGoldBoosterController : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.UseDoubleGoldBooster;

    protected override int Popups => 2;
}
