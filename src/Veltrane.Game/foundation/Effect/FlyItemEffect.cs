using System.Collections;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane;

/// <summary>
/// A burst of coins or gems flying from a reward to its counter, all on real time so it plays while
/// a popup holds the game still. Hiding it early runs every pending arrival at once, so counters
/// that wait for the arrival still get their update.
/// </summary>
public class FlyItemEffect : Entity
{
    public const float FlyGoldEffectSpeed = 7.18f;
    public const float FlyGemEffectSpeed = 6.5f;
    public const string ItemParentName = "CurrencyFlyEffectItemParent";

    private const float HideAfterOverSeconds = 0.5f;

    private readonly Queue<CurrencyFlyEffectItemParent> parentOpenQueue = new();
    private readonly Queue<CurrencyFlyEffectItemParent> parentCloseQueue = new();
    private FlyItemEffectData? effectData;
    private CurrencyFlyEffectItemParent? itemParent;
    private readonly TweenSlot arrivedTween = new();
    private Coroutine? m_Sequence;

    /// <summary>Reference pixels of the forms per world unit of the flight speeds.</summary>
    public const float UiPixelsPerUnit = 100f;

    /// <summary>Seconds a flight between two points of the forms takes at a speed in world units per second.</summary>
    public static float FlightSeconds(Vector3 start, Vector3 end, float speed) => Vector3.Distance(start, end) / PixelsPerUnit / speed;

    /// <summary>
    /// Screen pixels per world unit of the flight speeds. The speeds are world units of a view some 13
    /// units tall, but the forms stand in screen pixels: counted in pixels a flight took a minute;
    /// counted in 100 reference pixels it takes the same short while on every window.
    /// </summary>
    public static float PixelsPerUnit
    {
        get
        {
            var scale = GameEntry.UI.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
            return UiPixelsPerUnit * (scale > 0f ? scale : 1f);
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        itemParent = Transform.Find(ItemParentName)?.GetComponent<CurrencyFlyEffectItemParent>();
        itemParent?.GameObject.SetActive(false);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        effectData = userData as FlyItemEffectData;
        if (effectData is null) return;
        switch ((EffectEntityType)effectData.TypeId)
        {
            case EffectEntityType.FlyGemEffect:
                effectData.time = FlightSeconds(effectData.startPos, effectData.endPos, FlyGemEffectSpeed);
                break;
            case EffectEntityType.FlyGoldEffect:
                effectData.time = FlightSeconds(effectData.startPos, effectData.endPos, FlyGoldEffectSpeed);
                break;
            default:
                return;
        }
        m_Sequence = StartCoroutine(PlayBursts(effectData));
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        if (m_Sequence is not null) StopCoroutine(m_Sequence);
        m_Sequence = null;
        // Completing runs the first-arrival callback now if it was still to come.
        arrivedTween.Take()?.Complete();
        EnqueueAllItem();
        base.OnHide(isShutdown, userData);
    }

    private IEnumerator PlayBursts(FlyItemEffectData data)
    {
        arrivedTween.Kill();
        var first = Tweens.DelayedCall(data.time, () => data.onFirstArrived?.Invoke(), realTime: true);
        arrivedTween.Keep(first);

        // Every step is timed from the start, so frame rounding does not add up over the bursts.
        var start = Time.RealtimeSinceStartupAsDouble;
        var gem = data.TypeId == (int)EffectEntityType.FlyGemEffect;
        for (var i = 0; i < data.playCount; i++)
        {
            var group = DequeueItem();
            if (gem) group.PlayGem(data);
            else group.PlayGold(data);
            yield return Until(start + (i + 1) * (double)data.delayTime);
        }
        var over = start + data.playCount * (double)data.delayTime + data.time;
        yield return Until(over);
        data.onOver?.Invoke();
        yield return Until(over + HideAfterOverSeconds);
        m_Sequence = null;
        GameEntry.Entity.OnHideEntity(Id);
    }

    private static WaitUntil Until(double realTime) => new(() => Time.RealtimeSinceStartupAsDouble >= realTime - 1e-6);

    /// <summary>A free group, or a new copy of the template when none is free.</summary>
    private CurrencyFlyEffectItemParent DequeueItem()
    {
        var group = parentCloseQueue.Count > 0
            ? parentCloseQueue.Dequeue()
            : (itemParent ?? throw new InvalidOperationException($"Fly effect '{Name}' has no '{ItemParentName}' child.")).CreateCopy(Transform);
        parentOpenQueue.Enqueue(group);
        group.GameObject.SetActive(true);
        return group;
    }

    private void EnqueueAllItem()
    {
        while (parentOpenQueue.Count > 0)
        {
            var group = parentOpenQueue.Dequeue();
            parentCloseQueue.Enqueue(group);
            group.GameObject.SetActive(false);
        }
    }
}
