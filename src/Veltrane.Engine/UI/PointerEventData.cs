using System.Numerics;

namespace Veltrane.Engine.UI;

/// <summary>The primary pointer as the event system sees it: where it is, where it went down, and the objects it acts on.</summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The top-most hit under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; set; }

    /// <summary>The hit where the pointer went down.</summary>
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The object that took the press (the down handler, else the click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object hit when the pointer went down, whether or not it handles the press.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object that handles dragging for this press.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The innermost object the pointer is over.</summary>
    public GameObject? PointerEnter { get; set; }

    public bool Dragging { get; set; }

    public bool EligibleForClick { get; set; }

    /// <summary>Real time of the last click.</summary>
    public float ClickTime { get; set; }

    public float ScrollDelta { get; set; }

    /// <summary>The objects entered, innermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    /// <summary>Whether the press has moved past the drag threshold.</summary>
    public bool IsPointerMoving => Delta != Vector2.Zero;
}
