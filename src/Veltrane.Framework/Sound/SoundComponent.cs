/*
 * Exposes the sound module as a component on a game object. Calls are forwarded to SoundModule,
 * which holds the groups, loads and serial ids; this class keeps only a reference to it. That
 * reference is made on first use or in Awake, whichever comes first.
 */
namespace Veltrane.Framework;

/// <summary>The sound service: groups of agents, play by asset name, stop, pause and resume by serial id.</summary>
public sealed class SoundComponent : FrameworkComponent
{
    private SoundModule? _module;

    /// <summary>
    /// Attaches on demand, so another component may use the service before this one's Awake has
    /// run.
    /// </summary>
    public SoundModule Module => _module ??= Attach();

    protected override void Awake()
    {
        base.Awake();
        _module ??= Attach();
    }

    private SoundModule Attach()
    {
        var m = ServiceModules.Ensure<SoundModule>();
        // The module parents its group objects under this object, so Root must be set before a
        // group is added.
        m.Root = GameObject;
        return m;
    }

    public Func<Veltrane.Engine.GameObject, ISoundAgentHelper>? AgentHelperFactory
    {
        get => Module.AgentHelperFactory;
        set => Module.AgentHelperFactory = value;
    }

    public int SoundGroupCount => Module.SoundGroupCount;

    public bool AddSoundGroup(string soundGroupName, bool avoidBeingReplacedBySamePriority, bool mute, float volume, int soundAgentCount) =>
        Module.AddSoundGroup(soundGroupName, avoidBeingReplacedBySamePriority, mute, volume, soundAgentCount);

    public bool HasSoundGroup(string soundGroupName) => Module.HasSoundGroup(soundGroupName);

    public SoundGroup? GetSoundGroup(string soundGroupName) => Module.GetSoundGroup(soundGroupName);

    public SoundGroup[] GetAllSoundGroups() => Module.GetAllSoundGroups();

    /// <summary>
    /// The priority argument orders the asset load only. The priority that decides which agent is
    /// taken comes from playSoundParams.Priority, 0 when no parameters are given.
    /// </summary>
    public int PlaySound(string soundAssetName, string soundGroupName, int priority = 0, PlaySoundParams? playSoundParams = null, EntityLogic? bindingEntity = null, object? userData = null) =>
        Module.PlaySound(soundAssetName, soundGroupName, priority, playSoundParams, bindingEntity, userData);

    public bool IsLoadingSound(int serialId) => Module.IsLoadingSound(serialId);

    public int[] GetAllLoadingSoundSerialIds() => Module.GetAllLoadingSoundSerialIds();

    /// <summary>
    /// Also cancels a sound still loading, in which case the fade time has no effect.
    /// </summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f) => Module.StopSound(serialId, fadeOutSeconds);

    public void StopAllLoadedSounds(float fadeOutSeconds = 0f) => Module.StopAllLoadedSounds(fadeOutSeconds);

    public void StopAllLoadingSounds() => Module.StopAllLoadingSounds();

    public bool PauseSound(int serialId, float fadeOutSeconds = 0f) => Module.PauseSound(serialId, fadeOutSeconds);

    public bool ResumeSound(int serialId, float fadeInSeconds = 0f) => Module.ResumeSound(serialId, fadeInSeconds);

    public SoundAgent? GetSoundAgent(int serialId) => Module.GetSoundAgent(serialId);
}
