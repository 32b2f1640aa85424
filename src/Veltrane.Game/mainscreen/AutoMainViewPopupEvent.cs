namespace Veltrane.UI;

/// <summary>One entry of the main view's queue of automatic popups; it grows with that queue.</summary>
public class AutoMainViewPopupEvent
{
}
