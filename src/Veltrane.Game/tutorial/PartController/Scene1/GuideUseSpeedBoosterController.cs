using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The level-start popup's speed booster, taught once.</summary>
public sealed class GuideUseSpeedBoosterController : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.UseSpeedBooster;

    protected override int Popups => 2;
}
