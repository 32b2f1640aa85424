/*
 * Subscribes to up to three dropdowns once, in Awake, and routes each one's chosen index to its
 * own private handler.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>An older hook-up of the preview's dropdowns onto a guest; its handlers do nothing.</summary>
public sealed class TestGuestHandler : MonoBehaviour
{
    public TestGuest? guest;
    public Dropdown? ddAnim1;
    public Dropdown? ddAnim2;
    public Dropdown? ddSkin;

    protected override void Awake()
    {
        // The dropdowns must be assigned before Awake runs; one still null here is skipped and
        // stays unsubscribed.
        ddAnim1?.OnValueChanged.AddListener(OnAnim1ValueChanged);
        ddAnim2?.OnValueChanged.AddListener(OnAnim2ValueChanged);
        ddSkin?.OnValueChanged.AddListener(OnSkinValueChanged);
    }

    private void OnAnim1ValueChanged(int index)
    {
    }

    private void OnAnim2ValueChanged(int index)
    {
    }

    private void OnSkinValueChanged(int index)
    {
    }
}
