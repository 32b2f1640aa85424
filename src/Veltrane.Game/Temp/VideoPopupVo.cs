using Veltrane.Base;

namespace Veltrane.UI;

// Stand-in until the form records land; the lead deletes Temp/ at merge.
public class VideoPopupVo : PopupVo
{
    public VideoPlayData? VideoPlayData;
    public Action? OnAllComplete;
}
