/*
 * Lets the game's advert flows run without an SDK by replacing the public show methods themselves:
 * they invoke the caller's callback before returning true, so a reward is paid inside the call.
 * The Do hooks stay empty because these overrides never reach them.
 */
using Veltrane.Channel;

namespace Veltrane.Services;

/// <summary>An advert manager with no SDK: every advert is ready and its callback runs at once.</summary>
public sealed class EditorAdManager : BaseAdManager
{
    public EditorAdManager(AdConfig adConfig, AdListener adListener) : base(adConfig, adListener) => Start();

    protected override void InitAd() { }

    public override bool IsFullscreenLoaded() => true;

    public override bool IsRewardLoaded() => true;

    public override bool CanShowFullScreenVideo() => true;

    public override bool ShowFullScreenVideo() => true;

    public override bool ShowFullScreenVideo(Action? onAdClose)
    {
        onAdClose?.Invoke();
        return true;
    }

    public override bool ShowRewardVideo(Action? onAdRewarded)
    {
        onAdRewarded?.Invoke();
        return true;
    }

    protected override void DoShowSplash() { }

    protected override void DoShowFullScreenVideoAd() { }

    protected override void DoShowRewardAd() { }
}
