using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>What a servant says in its bubble.</summary>
public class TalkingWidgetVo : WidgetVo
{
    public TalkingWiidgetShowType ShowType;
    public string? Say;
}
