using System.Collections;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane;

/// <summary>
/// One burst of a currency flight: a few icons that set off one after another with a tail, a sound
/// on leaving and one on arriving. Icons are reused; deactivating the burst runs a pending arrival.
/// </summary>
public sealed class CurrencyFlyEffectItemParent : MonoBehaviour
{
    private static readonly float[] GemScales = [0.65f, 0.7f, 0.5f, 0.65f, 0.5f];

    private const float GoldMaxScale = 0.9f;
    private const float GoldSpinSeconds = 0.7f;
    private const float GemSpinSeconds = 1f;
    private const float GemTailEarlySeconds = 0.2f;
    // Icons leave one after another at uneven gaps, so a burst reads as a stream, not a clump;
    // gems are fewer and larger, so they follow closer.
    private const float GoldGapMin = 0.05f;
    private const float GoldGapMax = 0.12f;
    private const float GemGapMin = 0.04f;
    private const float GemGapMax = 0.09f;

    private readonly Queue<CurrencyFlyEffectItem> itemOpenQueue = new();
    private readonly Queue<CurrencyFlyEffectItem> itemCloseQueue = new();
    private readonly TweenSlot arrivedTween = new();
    private FlyItemEffectData? effectData;
    private Coroutine? m_Sequence;

    /// <summary>The icon template, a child kept inactive.</summary>
    public CurrencyFlyEffectItem itemGo = null!;

    public GameObject tailFxGo = null!;

    /// <summary>Builds a copy of this burst under a parent; set by the template that made it.</summary>
    public Func<Transform, CurrencyFlyEffectItemParent>? CopyBuilder { get; set; }

    internal CurrencyFlyEffectItemParent CreateCopy(Transform parent)
    {
        var build = CopyBuilder ?? throw new InvalidOperationException($"Burst template '{Name}' cannot be copied.");
        var copy = build(parent);
        copy.CopyBuilder = build;
        return copy;
    }

    public void PlayGold(FlyItemEffectData data) => Play(data, GoldSequence(data));

    public void PlayGem(FlyItemEffectData data) => Play(data, GemSequence(data));

    private void Play(FlyItemEffectData data, IEnumerator sequence)
    {
        effectData = data;
        Transform.Position = data.startPos;
        if (m_Sequence is not null) StopCoroutine(m_Sequence);
        m_Sequence = StartCoroutine(sequence);
    }

    private IEnumerator GoldSequence(FlyItemEffectData data)
    {
        // The four-argument requests always carry the coin sounds; gold plays what it is given.
        SoundExtension.PlayUISound(GameEntry.Sound, data.startSound ?? "");
        PlayTailFx();
        ScheduleArrival(data);
        for (var i = 0; i < data.count; i++)
        {
            var item = DequeueItem();
            item.Transform.Position = data.startPos;
            item.PlayGoldAnim(i % 2 == 1, data.startPos, data.endPos, data.time, GoldMaxScale, GoldSpinSeconds);
            yield return new WaitForSecondsRealtime(Rand.Range(GoldGapMin, GoldGapMax));
        }
        m_Sequence = null;
    }

    private IEnumerator GemSequence(FlyItemEffectData data)
    {
        PlayUISound(data.startSound);
        PlayTailFx();
        ScheduleArrival(data);
        for (var j = 0; j < GemScales.Length; j++)
        {
            var item = DequeueItem();
            item.PlayGemAnim(j % 2 == 1, data.startPos, data.endPos, data.time, GemScales[j], GemSpinSeconds);
            yield return new WaitForSecondsRealtime(Rand.Range(GemGapMin, GemGapMax));
        }
        yield return new WaitForSecondsRealtime(MathF.Max(0f, data.time - GemTailEarlySeconds));
        tailFxGo.SetActive(false);
        m_Sequence = null;
    }

    private void ScheduleArrival(FlyItemEffectData data)
    {
        arrivedTween.Kill();
        var gem = data.TypeId == (int)Definition.EffectEntityType.FlyGemEffect;
        var call = Tweens.DelayedCall(data.time, () =>
        {
            data.onStepArrived?.Invoke();
            if (gem) PlayUISound(data.arrivedSound);
            else SoundExtension.PlayUISound(GameEntry.Sound, data.arrivedSound ?? "");
        }, realTime: true);
        arrivedTween.Keep(call);
    }

    /// <summary>Plays an interface sound unless the name is empty.</summary>
    public void PlayUISound(string? soundName)
    {
        if (!string.IsNullOrEmpty(soundName)) SoundExtension.PlayUISound(GameEntry.Sound, soundName);
    }

    /// <summary>The tail runs from the start to the counter in the burst's flight time.</summary>
    public void PlayTailFx()
    {
        if (effectData is null) return;
        tailFxGo.SetActive(true);
        var tail = tailFxGo.Transform;
        Tweens.Kill(tail);
        tail.Position = effectData.startPos;
        tail.DoMove(effectData.endPos, effectData.time).SetRealTime();
    }

    public CurrencyFlyEffectItem DequeueItem()
    {
        CurrencyFlyEffectItem item;
        if (itemCloseQueue.Count > 0)
        {
            item = itemCloseQueue.Dequeue();
        }
        else
        {
            var template = itemGo ?? throw new InvalidOperationException($"Burst '{Name}' has no icon template.");
            item = template.CreateCopy(Transform);
        }
        itemOpenQueue.Enqueue(item);
        item.GameObject.SetActive(true);
        return item;
    }

    public void EnqueueAllItem()
    {
        while (itemOpenQueue.Count > 0)
        {
            var item = itemOpenQueue.Dequeue();
            itemCloseQueue.Enqueue(item);
            item.GameObject.SetActive(false);
        }
        tailFxGo.SetActive(false);
        tailFxGo.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        if (m_Sequence is not null) StopCoroutine(m_Sequence);
        m_Sequence = null;
        Tweens.Kill(tailFxGo.Transform);
        // A burst cut short still arrives: its step callback and sound run now.
        arrivedTween.Take()?.Complete();
        EnqueueAllItem();
    }
}
