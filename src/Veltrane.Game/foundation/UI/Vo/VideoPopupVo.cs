using Veltrane.Base;

namespace Veltrane.UI;

/// <summary>The clips to play and what to do after the last one.</summary>
public class VideoPopupVo : PopupVo
{
    public VideoPlayData? VideoPlayData;
    public Action? OnAllComplete;
}
