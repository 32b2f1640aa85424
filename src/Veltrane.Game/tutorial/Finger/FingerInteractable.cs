using System.Numerics;
using Veltrane.Engine;
using Veltrane.UI;

namespace Veltrane.Guide;

/// <summary>A scene object the in-level finger may point at; a tap on it runs the showing rule's action.</summary>
public sealed class FingerInteractable : MonoBehaviour
{
    /// <summary>Every enabled marker, in the order they were enabled.</summary>
    public static readonly List<FingerInteractable> EnabledList = new();

    public Transform? point;
    public FingerInteractableType interactableType;
    /// <summary>Lower is chosen first.</summary>
    public int priority;
    public Action? selectedAction;

    public Vector3 PointPos => (point ?? Transform).Position;

    public static List<FingerInteractable> GetFingerInteractableList(FingerInteractableType type) =>
        EnabledList.Where(m => m.interactableType == type).ToList();

    protected override void Start() => EventTriggerListener.Get(GameObject).onClick += _ => selectedAction?.Invoke();

    protected override void OnEnable() => EnabledList.Add(this);

    protected override void OnDisable() => EnabledList.Remove(this);
}
