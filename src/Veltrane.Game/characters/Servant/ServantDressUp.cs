using System.Collections;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Character.Servant;

/// <summary>
/// A servant's outfit: one stored number per part under "{Role}_Skin_Dress" and "{Role}_Skin_{Part}",
/// worn whenever the servant is shown, changed by the dress-up activities' rewards.
/// </summary>
public sealed class ServantDressUp : SubscriberBehaviour
{
    public const string DressKeyFormat = "{0}_Skin_Dress";
    public const string PartKeyFormat = "{0}_Skin_{1}";
    public const string ComposedSkinName = "custom";

    // The dressing scene, on scaled time.
    public const float ZoomSeconds = 2f;
    public const float ShineSeconds = 1f;
    public const float AfterDressSeconds = 1.5f;
    public const float ShineKeepSeconds = 3f;
    public static readonly Vector3 ShineOffset = new(0f, 0f, -0.3f);

    private static readonly SkinPartType[] Parts = [SkinPartType.Hat, SkinPartType.Earring, SkinPartType.Shirt, SkinPartType.UnderClothes, SkinPartType.Shoes];

    private Coroutine? init;
    private bool holdsScreen;

    public ServantEntity? Entity { get; private set; }
    public SkeletonRendererBase? Animatior { get; private set; }
    public ServantEntityData? Data { get; private set; }
    public ServantRole Role { get; private set; }

    public static string DressKey(ServantRole role) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DressKeyFormat, role);

    public static string PartKey(ServantRole role, SkinPartType part) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, PartKeyFormat, role, part);

    /// <summary>What a fresh installation wears: the hostess outfit 1, the waiter outfit 0.</summary>
    public static ServantSkinType DefaultSkin(ServantRole role) => role == ServantRole.Hostess ? ServantSkinType.Dress1 : ServantSkinType.None;

    /// <summary>Dress-up activity 1 gives the second outfit, every other one the first.</summary>
    public static ServantSkinType GetServantSkinType(int dressUpActivityId) => dressUpActivityId == 1 ? ServantSkinType.Dress2 : ServantSkinType.Dress1;

    /// <summary>The outfit stored for a role, part by part.</summary>
    public static ServantSkin ReadSkin(ServantRole role)
    {
        var setting = GameEntry.Setting;
        var fallback = (int)DefaultSkin(role);
        ServantSkinType Read(string key)
        {
            var value = setting.GetInt(key, fallback);
            if (Enum.IsDefined((ServantSkinType)value)) return (ServantSkinType)value;
            // An outfit the servants do not have would leave them half dressed.
            Log.Error($"Setting '{key}' holds {value}, which is no servant outfit; the servant wears outfit {fallback}.");
            return (ServantSkinType)fallback;
        }
        return new ServantSkin
        {
            DressSkin = Read(DressKey(role)),
            HatSkin = Read(PartKey(role, SkinPartType.Hat)),
            EarringsSkin = Read(PartKey(role, SkinPartType.Earring)),
            ShirtSkin = Read(PartKey(role, SkinPartType.Shirt)),
            UnDerClothesSkin = Read(PartKey(role, SkinPartType.UnderClothes)),
            ShoesSkin = Read(PartKey(role, SkinPartType.Shoes)),
        };
    }

    // A pooled servant shown again (another map) takes new entity data, so the outfit is worn anew on every show.
    protected override void OnEnable()
    {
        Subscriptions.Subscribe<DressUpActivitiesCompleteDataEventArgs>(OnDressUpActivitiesDataComplete);
        Subscriptions.Subscribe<DressUpActivitiesCompleteEventArgs>(OnDressUpActivitiesComplete);
        Subscriptions.Subscribe<DressUpActivitiesCompletePartEventArgs>(OnDressUpActivitiesCompletePart);
        init = StartCoroutine(Initialise());
    }

    protected override void OnDisable()
    {
        init = null;
        // The dressing scene stops with the servant; the input it blocked must not stay blocked.
        if (holdsScreen) GameEntry.Common.SetTransparentScreen(false);
        holdsScreen = false;
    }

    // The entity logic is added when the servant is first shown, and its data is set after its object wakes.
    private IEnumerator Initialise()
    {
        do
        {
            Entity ??= GetComponent<ServantEntity>();
            yield return null;
        }
        while (Entity is null);
        Animatior = Entity.BodySkeleton;
        Data = Entity.Data;
        Role = (ServantRole)(Data?.TypeId ?? (int)ServantRole.Waiter);
        ResetServantSkin();
        init = null;
    }

    public ServantSkin GetServantSkin() => ReadSkin(Role);

    /// <summary>Wears the stored outfit: a skin composed of the dress and each part.</summary>
    public void ResetServantSkin()
    {
        if (Entity is null) return;
        Data = Entity.Data ?? Data;
        if (Data is null) return;
        Data.skin = GetServantSkin();
        var skeleton = (Animatior ??= Entity.BodySkeleton)?.Skeleton;
        if (skeleton is null) return;
        var custom = new Skin(ComposedSkinName);
        foreach (var name in new[] { Data.DressSkin, Data.EarringsSkin, Data.HatSkin, Data.ShirtSkin, Data.ShoesSkin, Data.UnDerClothesSkin })
        {
            if (skeleton.Data.FindSkin(name) is { } skin) custom.AddSkin(skin);
            else Log.Error($"Servant skeleton '{skeleton.Data.Name}' has no skin '{name}'.");
        }
        skeleton.SetSkin(custom);
        skeleton.SetSlotsToSetupPose();
    }

    /// <summary>Stores the whole outfit; the servant wears it the next time the skin is applied.</summary>
    public void SetAllServantSkin(ServantSkinType skinType)
    {
        var setting = GameEntry.Setting;
        setting.SetInt(DressKey(Role), (int)skinType);
        foreach (var part in Parts) setting.SetInt(PartKey(Role, part), (int)skinType);
        // A reward is the player's for good: kept even if the game stops before its next save.
        setting.Save();
    }

    public void SetServantSkinPart(ServantSkinType skinType, SkinPartType partType)
    {
        if (Entity is null) return;
        var setting = GameEntry.Setting;
        setting.SetInt(PartKey(Role, partType), (int)skinType);
        setting.SetInt(DressKey(Role), (int)skinType);
        setting.Save();
    }

    private void OnDressUpActivitiesDataComplete(DressUpActivitiesCompleteDataEventArgs e) =>
        SetAllServantSkin(GetServantSkinType(e.DressUpActivityId));

    private void OnDressUpActivitiesCompletePart(DressUpActivitiesCompletePartEventArgs args)
    {
        SetServantSkinPart(GetServantSkinType(args.DressUpActivityId), args.SkinPartType);
        ResetServantSkin();
    }

    private void OnDressUpActivitiesComplete(DressUpActivitiesCompleteEventArgs e) =>
        StartCoroutine(DressingScene(GetServantSkinType(e.DressUpActivityId)));

    private IEnumerator DressingScene(ServantSkinType skinType)
    {
        GameEntry.Common.SetTransparentScreen(true);
        holdsScreen = true;
        BoundedCamera.Instance?.ZoomIn();
        yield return new WaitForSeconds(ZoomSeconds);
        var pin = Entity?.View?.EffectPin ?? Transform;
        GameEntry.Effect.ShowEffect(pin.Position + ShineOffset, EffectEntityType.CleanShine, ShineKeepSeconds, 1f);
        yield return new WaitForSeconds(ShineSeconds);
        SetAllServantSkin(skinType);
        ResetServantSkin();
        yield return new WaitForSeconds(AfterDressSeconds);
        holdsScreen = false;
        GameEntry.Common.SetTransparentScreen(false);
        GameEntry.Common.SetPauseAutoPopup(false);
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }
}
