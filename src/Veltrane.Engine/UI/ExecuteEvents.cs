namespace Veltrane.Engine.UI;

/// <summary>
/// Delivers an event to the handlers on an object. Only enabled behaviours on active objects
/// hear events; a handler that throws is logged and reported, and the others still run.
/// </summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDownHandler = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUpHandler = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClickHandler = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnterHandler = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExitHandler = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDragHandler = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDragHandler = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> DragHandler = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDragHandler = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<IScrollHandler, PointerEventData> ScrollHandler = static (h, e) => h.OnScroll(e);
    public static readonly Action<ISelectHandler, BaseEventData> SelectHandler = static (h, e) => h.OnSelect(e);
    public static readonly Action<IDeselectHandler, BaseEventData> DeselectHandler = static (h, e) => h.OnDeselect(e);

    /// <summary>Calls every handler of the type on the object; true when there was one.</summary>
    public static bool Execute<THandler, TData>(GameObject? target, TData data, Action<THandler, TData> functor)
        where THandler : class, IEventSystemHandler
        where TData : BaseEventData
    {
        if (target is null || !target.ActiveInHierarchy) return false;
        var comps = target.Components;
        var any = false;
        // Handlers may add or remove components; walk by index over the count at the start.
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not THandler h || !Listens(comps[i])) continue;
            any = true;
            try
            {
                functor(h, data);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                Log.Error($"Exception in {typeof(THandler).Name} of '{target.Name}': {e}");
                EngineContext.Current.ReportCallbackError(e);
            }
        }
        return any;
    }

    /// <summary>Delivers to the nearest object, from the target up through its parents, that handles the event; returns it.</summary>
    public static GameObject? ExecuteHierarchy<THandler, TData>(GameObject? target, TData data, Action<THandler, TData> functor)
        where THandler : class, IEventSystemHandler
        where TData : BaseEventData
    {
        var handler = GetEventHandler<THandler>(target);
        if (handler is null) return null;
        Execute(handler, data, functor);
        return handler;
    }

    /// <summary>The target or its nearest parent with an enabled handler of the type.</summary>
    public static GameObject? GetEventHandler<THandler>(GameObject? target) where THandler : class, IEventSystemHandler
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
            if (CanHandle<THandler>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool CanHandle<THandler>(GameObject go) where THandler : class, IEventSystemHandler
    {
        if (!go.ActiveInHierarchy) return false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is THandler && Listens(comps[i])) return true;
        return false;
    }

    private static bool Listens(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
