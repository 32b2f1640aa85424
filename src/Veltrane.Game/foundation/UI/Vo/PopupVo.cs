using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>User data of a popup. The popup itself decides when to call its callbacks.</summary>
public class PopupVo
{
    public Action? OnAccept;
    public Action? OnClosed;
    public object? param;
    public GameEventArgs? EventArgs;
}
