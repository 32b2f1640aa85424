namespace Veltrane.Base;

// TEMPORARY stand-in for VideoComponent.ClearVideoSetting, built on another branch; delete at merge
// (the component's own method takes over the same call).
public static class VideoComponentStandIn
{
    public static void ClearVideoSetting(this VideoComponent? video)
    {
    }
}
