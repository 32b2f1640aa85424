using Veltrane.Definition;

namespace Veltrane.Guide.PartController.Scene1;

/// <summary>The level-start popup's time booster, taught once.</summary>
public sealed class GuideUseTimeBoosterController : GuidePopupsController
{
    public override GuidePart GuidePart => GuidePart.UseTimeBooster;

    protected override int Popups => 2;
}
