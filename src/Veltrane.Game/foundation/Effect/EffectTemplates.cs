/*
 * Builds the object trees for the map effects and the coin and gem flights in code, and registers
 * a build delegate for each with the resource module. The map effects are a root with a particle
 * emitter on a child, and the sparkles add a soft glow. A flight nests a burst under its root, and
 * the burst holds an inactive icon template and a tail. These builders also wire the fields and
 * copy delegates that CurrencyFlyEffectItemParent and CurrencyFlyEffectItem rely on when they
 * play.
 */
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Particles;

namespace Veltrane;

/// <summary>
/// The looks of the map effects and the two currency flights, built from particles and sprites.
/// Fly effects sit on the UI layer above the forms, as they end on the currency counters.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Each object of a flight tree is given this layer one by one, so a new child added to a
    /// flight needs it too.
    /// </summary>
    public const int UILayer = 5;
    public const int FlySortingOrder = 500;
    /// <summary>
    /// The glow takes this order and particles one more. Effect.OnShow overwrites it on the
    /// renderers it finds when SortOrderLayer is 0 or more.
    /// </summary>
    public const int EffectSortingOrder = 50;

    private static readonly Color Gold = Color.FromHex("#FFD34D");
    private static readonly Color Cream = Color.FromHex("#FFF6D8");
    private static readonly Color Pink = Color.FromHex("#FF8CC6");
    private static readonly Color Lilac = Color.FromHex("#C59BFF");
    private static readonly Color Sky = Color.FromHex("#9FE3FF");
    private static readonly Color Ash = Color.FromHex("#9C98A8");

    /// <summary>Registers every effect template with the resource service.</summary>
    public static void Register(Framework.ResourceComponent resource) => Register(resource.Module);

    /// <summary>Registers every effect template with the resource module, before the launch scene is built.</summary>
    public static void Register(Framework.ResourceModule resource)
    {
        Add(resource, EffectEntityType.CleanShine, () => Sparkle("CleanShine", Cream, Gold, "Effects/Sparkle/Star", 18));
        Add(resource, EffectEntityType.Magic, () => Sparkle("Magic", Lilac, Pink, "Effects/Sparkle/Star", 24));
        Add(resource, EffectEntityType.Sleep, Sleep);
        Add(resource, EffectEntityType.CleanBubble, Bubbles);
        Add(resource, EffectEntityType.DressUpShine, () => Sparkle("DressUpShine", Pink, Gold, "Effects/Sparkle/Heart", 22));
        Add(resource, EffectEntityType.UpgradeMiss, Puff);
        // EffectComponent loads this one by the same constant and pools it, so it is registered by
        // name and has no EffectEntityType.
        resource.RegisterEffectTemplate(EffectComponent.ShiningTemplateName, Shining);
        resource.RegisterTemplate("Effects/effect_itemfly/GoldFlyEffect", () => Fly("GoldFlyEffect", "UI/Icon/Coin", Gold, false));
        resource.RegisterTemplate("Effects/effect_itemfly/GemFlyEffect", () => Fly("GemFlyEffect", "UI/Icon/Gem", Lilac, true));
    }

    /// <summary>
    /// The key comes from GetEffectPath, so a template follows its type's path without a second
    /// list of names here.
    /// </summary>
    private static void Add(Framework.ResourceModule resource, EffectEntityType type, Func<GameObject> build) =>
        resource.RegisterTemplate("Effects/" + EntityExtension.GetEffectPath(type), build);

    /// <summary>
    /// Sizes are for a root scale of 1, because Effect.OnShow replaces the root's scale: at 0.5 the
    /// 2.2 glow shows as 1.1.
    /// </summary>
    private static GameObject Sparkle(string name, Color glow, Color stars, string starSprite, int burst)
    {
        var root = new GameObject(name);
        var halo = new GameObject("Glow");
        halo.Transform.SetParent(root.Transform, false);
        var sprite = halo.AddComponent<SpriteRenderer>();
        sprite.SpriteName = "Effects/Glow/Soft";
        sprite.Size = new Vector2(2.2f);
        sprite.Color = glow.WithAlpha(0.7f);
        sprite.SortingOrder = EffectSortingOrder;
        // The end colour is the same hue at zero alpha, so the stars fade without shifting colour.
        var e = Emitter(root, "Stars", starSprite, stars, stars.WithAlpha(0f));
        e.Burst = burst;
        e.Rate = 10f;
        e.Duration = 1.2f;
        e.MinSpeed = 0.6f;
        e.MaxSpeed = 1.8f;
        e.MinSize = 0.3f;
        e.MaxSize = 0.6f;
        return root;
    }

    private static GameObject Sleep()
    {
        var root = new GameObject("Sleep");
        var e = Emitter(root, "Zzz", "Effects/Sleep/Zzz", Sky, Sky.WithAlpha(0f));
        e.Burst = 2;
        e.Rate = 1.6f;
        e.SpreadDegrees = 40f;
        e.MinSpeed = 0.3f;
        e.MaxSpeed = 0.5f;
        e.MinSize = 0.45f;
        e.MaxSize = 0.65f;
        e.MinLifetime = 1.4f;
        e.MaxLifetime = 1.8f;
        return root;
    }

    private static GameObject Bubbles()
    {
        var root = new GameObject("CleanBubble");
        var e = Emitter(root, "Bubbles", "Effects/Bubble/Bubble", Sky.WithAlpha(0.9f), Color.White.WithAlpha(0f));
        e.Burst = 6;
        e.Rate = 7f;
        e.SpreadDegrees = 70f;
        e.MinSpeed = 0.4f;
        e.MaxSpeed = 1f;
        e.MinSize = 0.25f;
        e.MaxSize = 0.5f;
        e.MinLifetime = 0.8f;
        e.MaxLifetime = 1.4f;
        return root;
    }

    private static GameObject Puff()
    {
        var root = new GameObject("UpgradeMiss");
        var e = Emitter(root, "Smoke", "Effects/Smoke/Puff", Ash.WithAlpha(0.8f), Ash.WithAlpha(0f));
        e.Burst = 16;
        // With no steady rate, the smoke is the single burst of 16.
        e.Rate = 0f;
        e.MinSpeed = 0.5f;
        e.MaxSpeed = 1.2f;
        e.MinSize = 0.25f;
        e.MaxSize = 0.5f;
        e.Gravity = new Vector2(0f, -1.5f);
        return root;
    }

    private static GameObject Shining()
    {
        var root = Sparkle("ShiningShow", Cream, Gold, "Effects/Sparkle/Star", 14);
        // Sparkle has already named the root, so the template name has to be set afterwards.
        root.Name = EffectComponent.ShiningTemplateName;
        return root;
    }

    private static ParticleEmitter Emitter(GameObject root, string name, string sprite, Color start, Color end)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var e = go.AddComponent<ParticleEmitter>();
        e.SpriteName = sprite;
        e.StartColor = start;
        e.EndColor = end;
        e.SortingOrder = EffectSortingOrder + 1;
        return e;
    }

    // ---- currency flights -----------------------------------------------------------------------

    private static GameObject Fly(string name, string icon, Color tail, bool gem)
    {
        var root = new GameObject(name) { Layer = UILayer };
        var group = BuildGroup(root.Transform, icon, tail, gem);
        group.GameObject.Name = FlyItemEffect.ItemParentName;
        return root;
    }

    private static CurrencyFlyEffectItemParent BuildGroup(Transform parent, string icon, Color tail, bool gem)
    {
        var go = new GameObject(FlyItemEffect.ItemParentName) { Layer = UILayer };
        go.Transform.SetParent(parent, false);
        var group = go.AddComponent<CurrencyFlyEffectItemParent>();
        // A copy is rebuilt from the same arguments, not cloned from a live burst, so it starts
        // with empty icon queues and no running tweens.
        group.CopyBuilder = p => BuildGroup(p, icon, tail, gem);

        var template = BuildItem(go.Transform, icon, gem);
        // DequeueItem only copies this icon and never plays it, so left active it would hang still
        // in the burst.
        template.GameObject.SetActive(false);
        group.itemGo = template;

        var tailGo = new GameObject("Tail") { Layer = UILayer };
        tailGo.Transform.SetParent(go.Transform, false);
        var e = tailGo.AddComponent<ParticleEmitter>();
        e.SpriteName = "Effects/Sparkle/Star";
        // The flight tweens run on real time; on game time the tail would stop emitting during a
        // pause while still moving.
        e.UseUnscaledTime = true;
        e.StartColor = tail;
        e.EndColor = tail.WithAlpha(0f);
        e.Rate = 40f;
        e.MinSpeed = 0.05f;
        e.MaxSpeed = 0.3f;
        e.MinSize = 0.12f;
        e.MaxSize = 0.26f;
        e.MinLifetime = 0.25f;
        e.MaxLifetime = 0.5f;
        e.SortingOrder = FlySortingOrder - 1;
        // PlayTailFx switches the tail on once the burst's start position is known.
        tailGo.SetActive(false);
        group.tailFxGo = tailGo;
        return group;
    }

    /// <summary>
    /// Three nested objects keep the motions apart: the outer one moves, leans and scales, the axis
    /// spins, and the picture shrinks and flips for gems. On one transform the rotations would
    /// overwrite each other.
    /// </summary>
    private static CurrencyFlyEffectItem BuildItem(Transform parent, string icon, bool gem)
    {
        var go = new GameObject("Item") { Layer = UILayer };
        go.Transform.SetParent(parent, false);
        var axis = new GameObject("Axis") { Layer = UILayer };
        axis.Transform.SetParent(go.Transform, false);
        var picture = new GameObject("Icon") { Layer = UILayer };
        picture.Transform.SetParent(axis.Transform, false);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.SpriteName = icon;
        // PlayGemAnim sets the gem picture's scale to 0.35, so 2 becomes 0.7, close to the coin's
        // 0.8. Change the two numbers together.
        sprite.Size = new Vector2(gem ? 2f : 0.8f);
        sprite.SortingOrder = FlySortingOrder;
        var item = go.AddComponent<CurrencyFlyEffectItem>();
        item.tr_Axis = axis.Transform;
        item.tr_Item = picture.Transform;
        item.isSelfRotate = gem;
        item.CopyBuilder = p => BuildItem(p, icon, gem);
        return item;
    }
}
