namespace Veltrane.Services;

/// <summary>The channel advert SDK's proxy, as the channel's native bridge offers it.</summary>
public interface IDunvaleSDKProxy
{
    void setProxyADListener(DunvaleAdManager.DunvaleSDKListener listener);

    bool isInterReady();

    bool isRewardVideoReady();

    void showInter();

    void showRewardVideo();
}
