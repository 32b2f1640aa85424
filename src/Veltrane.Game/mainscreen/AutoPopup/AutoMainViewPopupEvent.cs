namespace Veltrane.UI;

/// <summary>
/// An entry made of delegates: the map component keeps one across a map switch, and the new map's
/// main view runs it before every other entry. It applies unless its condition says otherwise.
/// </summary>
public sealed class AutoMainViewPopupEvent : AutoPopBase
{
    public AutoPopType autoPopType;
    public Func<bool>? IsAutoPopupFunc;
    public Action? AutoPoupAction;
    public Action? OnEnterAction;
    public Action? OnExitAction;

    public AutoMainViewPopupEvent() { }

    public AutoMainViewPopupEvent(AutoPopType type) => autoPopType = type;

    public override AutoPopType AutoPopType => autoPopType;

    public override bool IsAutoPopup() => IsAutoPopupFunc?.Invoke() ?? true;

    public override void OnEnter() => OnEnterAction?.Invoke();

    public override void OnExit() => OnExitAction?.Invoke();

    public override void AutoPopupEvent() => AutoPoupAction?.Invoke();
}
