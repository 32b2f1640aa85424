/*
 * Shows a short-lived picture when a booster is used in the level. Enabling the component
 * subscribes to the booster event and clears what an earlier showing left behind; a matching event
 * then builds a copy under this transform, tracks it in effectList and destroys it after a fixed
 * life. The two pictures must be assigned before OnEnable runs, because it hides them.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>The burst shown over the level for each in-level booster use.</summary>
public sealed class GvEffectItem : SubscriberBehaviour
{
    public const float CandySeconds = 5f;
    public const float WandSeconds = 3f;

    // The burst pops from a fifth of its size, turns a quarter over its life and fades out at the end.
    private const float BurstStartScale = 0.2f;
    private const float BurstPopSeconds = 0.5f;
    private const float BurstTurnDegrees = 90f;
    private const float BurstFadeSeconds = 0.8f;

    public GameObject candyEffectGo = null!;
    public GameObject mofabangEffectGo = null!;
    public Func<Transform, GameObject>? buildCandy;
    public Func<Transform, GameObject>? buildWand;
    public readonly List<GameObject> effectList = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<BoosterUseEventArgs>(OnBoosterUse);
        candyEffectGo.SetActive(false);
        mofabangEffectGo.SetActive(false);
        for (var i = effectList.Count - 1; i >= 0; i--) EngineObject.Destroy(effectList[i]);
        effectList.Clear();
    }

    private void OnBoosterUse(BoosterUseEventArgs e)
    {
        var type = e.Booster?.Type;
        var (build, seconds) = type switch
        {
            BoosterType.CleanAll => (buildWand, WandSeconds),
            BoosterType.PatienceRecovery => (buildCandy, CandySeconds),
            _ => (null, 0f),
        };
        // Other booster types, an event without a booster and a builder that was not set all end
        // here with no picture.
        if (build is null) return;
        var copy = build(Transform);
        copy.SetActive(true);
        effectList.Add(copy);
        Tweens.DelayedCall(seconds, () =>
        {
            // The copy leaves the list before it is destroyed, so a later OnEnable does not
            // destroy it again.
            effectList.Remove(copy);
            EngineObject.Destroy(copy);
        }).SetTarget(copy);
    }

    /// <summary>A burst picture that pops in, turns slowly and fades out over its life.</summary>
    public static GameObject Burst(Transform parent, string sprite, float seconds)
    {
        var image = FormKit.Image(parent, "BoosterEffect", sprite, new Vector2(0, 80), new Vector2(420, 420));
        image.RaycastTarget = false;
        var t = image.Transform;
        t.LocalScale = new Vector3(BurstStartScale, BurstStartScale, 1f);
        t.DoScale(Vector3.One, BurstPopSeconds).SetEase(Ease.OutBack).SetTarget(t);
        t.DoLocalRotate(BurstTurnDegrees, seconds).SetTarget(t);
        // The fade is timed to end with the burst: it waits 5 - 0.8 = 4.2 s for candy and 3 - 0.8
        // = 2.2 s for the wand. seconds therefore has to be at least 0.8.
        image.DoFade(0f, BurstFadeSeconds).SetDelay(seconds - BurstFadeSeconds).SetTarget(t);
        return image.GameObject;
    }
}
