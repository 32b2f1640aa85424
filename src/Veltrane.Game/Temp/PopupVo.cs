namespace Veltrane.UI;

// Stand-in until the form bases land; the lead deletes Temp/ at merge.
public class PopupVo
{
    public Action? OnClosed;
}
