using System.Collections;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Base;

/// <summary>
/// The one entry point for short effects in the map: it hands out effect ids and shows effects and
/// currency flights, fades the sprites of an object, and keeps a pool of the guests' shining effect.
/// </summary>
public sealed class EffectComponent : FrameworkComponent
{
    public const string ShiningPoolName = "ShiningEff";
    public const string ShiningTemplateName = "eff_bianzhuang";
    public const float ShiningShowSeconds = 2f;

    public const float GoldDelayTime = 0.35f;
    public const float GemDelayTime = 0.3f;

    // A gold burst is four or five coins: enough to read as a handful, few enough to stay cheap.
    private const int GoldCoinsMin = 4;
    private const int GoldCoinsMaxExclusive = 6;

    private ObjectPool<ShiningShowEffect>? shiningShowPool;
    private PrefabAsset? shiningShowEffectTemplate;

    /// <summary>How many idle shining effects the pool keeps.</summary>
    public int shiningEffPoolCapacity = 10;

    /// <summary>True once the shining effect's template has loaded.</summary>
    public bool HasShiningTemplate => shiningShowEffectTemplate is not null;

    protected override void Start()
    {
        // The hub may not have cached the services yet when this starts, so ask the registry.
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
        shiningShowPool = GameEntry.ObjectPool.CreateSingleSpawnObjectPool<ShiningShowEffect>(ShiningPoolName, shiningEffPoolCapacity);
    }

    // ---- effects --------------------------------------------------------------------------------

    /// <summary>Shows an effect whose renderers all take <paramref name="sortOrder"/>; returns its entity id.</summary>
    public int ShowEffect(Vector3 position, EffectEntityType type, float keepTime, int sortOrder)
    {
        var data = NewEffectData(position, type, keepTime);
        data.SortOrderLayer = sortOrder;
        return Show(data);
    }

    /// <summary>Shows an effect at a uniform scale, its renderers keeping their own orders; returns its entity id.</summary>
    public int ShowEffect(Vector3 position, EffectEntityType type, float keepTime, float scale)
    {
        var data = NewEffectData(position, type, keepTime);
        data.Scale = scale;
        return Show(data);
    }

    private static EffectData NewEffectData(Vector3 position, EffectEntityType type, float keepTime) =>
        new(Constant.EntityId.GetEffectId(), (int)type) { Position = position, KeepTime = keepTime };

    private static int Show(EffectData data)
    {
        try
        {
            GameEntry.Entity.ShowEffect(data);
        }
        catch (FrameworkException e)
        {
            Log.Error($"Effect {data.Id} of kind {(EffectEntityType)data.TypeId} is not shown: {e.Message}");
        }
        return data.Id;
    }

    // ---- currency flights -----------------------------------------------------------------------

    /// <summary>Coins fly from <paramref name="start"/> to <paramref name="end"/> with the coin sounds.</summary>
    public int ShowFlyGoldItemEffect(int amount, Vector3 start, Vector3 end, Action? onFirstArrived) =>
        ShowFlyGoldItemEffect(CoinRequest(amount, start, end, onFirstArrived));

    /// <summary>Gems fly with the coin sounds too; callers wanting the crystal sounds build the request themselves.</summary>
    public int ShowFlyGemItemEffect(int amount, Vector3 start, Vector3 end, Action? onFirstArrived) =>
        ShowFlyGemItemEffect(CoinRequest(amount, start, end, onFirstArrived));

    public int ShowFlyGoldItemEffect(FlyItemEffectInfo info)
    {
        var data = NewFlyData(info, EffectEntityType.FlyGoldEffect);
        data.count = Rand.Range(GoldCoinsMin, GoldCoinsMaxExclusive);
        data.playCount = GetGoldPlayCount(info.num);
        data.delayTime = GoldDelayTime;
        return ShowFly(data);
    }

    public int ShowFlyGemItemEffect(FlyItemEffectInfo info)
    {
        var data = NewFlyData(info, EffectEntityType.FlyGemEffect);
        data.playCount = GetGemPlayCount(info.num);
        data.delayTime = GemDelayTime;
        return ShowFly(data);
    }

    /// <summary>Bursts of a gold grant: 3 from 2000, 2 from 500, else 1.</summary>
    public static int GetGoldPlayCount(int amount) => amount >= 2000 ? 3 : amount >= 500 ? 2 : 1;

    /// <summary>Bursts of a gem grant: 4 from 20, 3 from 10, 2 from 5, else 1.</summary>
    public static int GetGemPlayCount(int amount) => amount >= 20 ? 4 : amount >= 10 ? 3 : amount >= 5 ? 2 : 1;

    private static FlyItemEffectInfo CoinRequest(int amount, Vector3 start, Vector3 end, Action? onFirstArrived) => new()
    {
        num = amount,
        startPos = start,
        endPos = end,
        onFirstArrived = onFirstArrived,
        startSound = Constant.SoundConstant.CoinFly,
        arrivedSound = Constant.SoundConstant.CoinArrive,
    };

    private static FlyItemEffectData NewFlyData(FlyItemEffectInfo info, EffectEntityType type) =>
        new(Constant.EntityId.GetEffectId(), (int)type)
        {
            startPos = info.startPos,
            endPos = info.endPos,
            startSound = info.startSound,
            arrivedSound = info.arrivedSound,
            onFirstArrived = info.onFirstArrived,
            onStepArrived = info.onStepArrived,
            onOver = info.onOver,
        };

    private static int ShowFly(FlyItemEffectData data)
    {
        try
        {
            GameEntry.Entity.ShowFlyItemEffect(data);
        }
        catch (FrameworkException e)
        {
            Log.Error($"Currency flight {data.Id} is not shown: {e.Message}");
        }
        return data.Id;
    }

    // ---- sprite fades ---------------------------------------------------------------------------

    /// <summary>Fades every active sprite under <paramref name="parent"/> from opaque white to clear, on game time.</summary>
    public void SpriteFadeOut(GameObject parent, float fadeTime) => Fade(parent, 1f, 0f, fadeTime);

    /// <summary>Fades every active sprite under <paramref name="parent"/> from clear white to opaque, on game time.</summary>
    public void SpriteFadeIn(GameObject parent, float fadeTime) => Fade(parent, 0f, 1f, fadeTime);

    private static void Fade(GameObject parent, float from, float to, float fadeTime)
    {
        foreach (var sprite in parent.GetComponentsInChildren<SpriteRenderer>())
        {
            sprite.Color = Color.White.WithAlpha(from);
            Tweens.Kill(sprite);
            sprite.DoFade(to, fadeTime);
        }
    }

    // ---- shining effect -------------------------------------------------------------------------

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        GameEntry.Resource.LoadAsset(AssetUtil.GetEffectTemplateAsset(ShiningTemplateName), typeof(PrefabAsset), Constant.AssetPriority.EffectAsset,
            new LoadAssetCallbacks(
                (_, asset, _, _) => shiningShowEffectTemplate = asset as PrefabAsset,
                (name, _, message, _) => Log.Error($"The shining effect '{name}' did not load: {message}")));
    }

    /// <summary>Shows a shining effect at a world position for two seconds of game time, from the pool when one is free.</summary>
    public void ShowShiningShowEffect(Vector3 position)
    {
        if (shiningShowPool is null)
        {
            Log.Warning("The shining effect is skipped: the effect component has not started.");
            return;
        }
        Transform target;
        var effect = shiningShowPool.Spawn();
        if (effect?.Transform is { } pooled)
        {
            target = pooled;
            target.Position = position;
            target.GameObject.SetActive(true);
        }
        else
        {
            if (shiningShowEffectTemplate is null)
            {
                // Not loaded (yet, or it failed): the guest shows no shine rather than breaking its step.
                Log.Warning($"The shining effect is skipped: its template '{ShiningTemplateName}' is not loaded.");
                return;
            }
            target = shiningShowEffectTemplate.Instantiate().Transform;
            target.SetPositionAndRotation(position, Quaternion.Identity);
            target.SetParent(Transform, true);
            effect = ShiningShowEffect.Create(target);
            shiningShowPool.Register(effect, true);
        }
        StartCoroutine(UnspawnShining(target));
    }

    private static readonly WaitForSeconds ShiningWait = new(ShiningShowSeconds);

    private IEnumerator UnspawnShining(Transform target)
    {
        yield return ShiningWait;
        if (!EngineObject.IsAlive(target)) yield break;
        target.GameObject.SetActive(false);
        shiningShowPool?.Unspawn(target);
    }
}
