using Veltrane.Engine.UI;

namespace Veltrane.Guide;

/// <summary>The props popup's finger at the recommended prop's upgrade: blinks until the player picks a prop or taps a hiding button.</summary>
public sealed class ItemFingerTipUpgrade : ItemFingerTipBase
{
    public const float BlinkSeconds = 2f;

    /// <summary>Buttons whose click hides the finger.</summary>
    public Button[] clickHideBtns = [];

    protected override void Awake()
    {
        base.Awake();
        foreach (var button in clickHideBtns) button.OnClick.AddListener(HideClick);
    }

    public void StartShow(bool isFade)
    {
        Show(isFade);
        StartBlink(BlinkSeconds);
    }

    public void HideClick()
    {
        StopBlink();
        Hide(true);
    }
}
