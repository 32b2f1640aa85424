using Veltrane.Definition;

namespace Veltrane.UI;

/// <summary>Which missing thing the servant's tip names.</summary>
public class MissItemTipsWidgetVo : WidgetVo
{
    public HintType HintType;
}
