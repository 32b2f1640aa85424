/*
 * Holds the life cycle shared by the finger rules. A subclass subscribes to events in Activate
 * and, once its condition is met, takes a position from GetPoint and calls StartFinger, which
 * shows the finger and arms the matching markers. A tap on an armed marker runs SelectAction,
 * which by default calls ResetFinger to hide the finger and disarm the markers.
 */
using System.Numerics;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.Guide;

/// <summary>One reason to show the in-level finger; at most one rule's finger is up at a time.</summary>
public abstract class FingerTipBase
{
    protected readonly FingerTipController controller;
    protected readonly EventSubscriptions subscriptions;

    protected FingerTipBase(FingerTipController controller)
    {
        this.controller = controller;
        subscriptions = EventSubscriptions.ReleasedAfterDisable(controller);
    }

    public abstract FingerInteractableType FingerInteractableType { get; }

    public bool IsShow { get; protected set; }

    public virtual void Activate() { }

    public virtual void Deactivate() => subscriptions.Release();

    public virtual void OnUpdate(float frequencyTime) { }

    /// <summary>
    /// Clears the flag alone. Hiding the finger and disarming markers is ResetFinger's work, and
    /// that returns early once IsShow is false.
    /// </summary>
    public virtual void ResetData() => IsShow = false;

    /// <summary>The aim of the lowest-priority marker of this rule's type; ties keep enabling order.</summary>
    public virtual Vector3? GetPoint() =>
        FingerInteractable.GetFingerInteractableList(FingerInteractableType).OrderBy(m => m.priority).FirstOrDefault()?.PointPos;

    public virtual void StartFinger(FingerTipShowData data)
    {
        // Refuses silently while this rule's finger is up, while a guide runs, or when no level
        // exists or has started; IsShow tells whether the start took effect.
        if (IsShow || GameEntry.Guide.IsGuiding || LevelController.Instance is not { IsStart: true }) return;
        IsShow = true;
        controller.StartFinger(data);
        // The list holds only markers enabled at this moment, so just these get the action.
        foreach (var marker in FingerInteractable.GetFingerInteractableList(FingerInteractableType)) marker.selectedAction = SelectAction;
    }

    public virtual void ResetFinger()
    {
        if (!IsShow) return;
        IsShow = false;
        controller.ResetFinger();
        foreach (var marker in FingerInteractable.GetFingerInteractableList(FingerInteractableType)) marker.selectedAction = null;
    }

    public virtual void SelectAction() => ResetFinger();
}
