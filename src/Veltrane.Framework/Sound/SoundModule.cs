/*
 * Turns a play request into a sound on an agent, in two steps joined by a serial id. PlaySound
 * records the id as loading and hands a pooled request to the resource loader; OnLoaded or
 * OnLoadFailed later gets that request back as user data. Play then asks the group for an agent
 * and sets it up. An id stopped while loading moves from _loading to _releaseOnLoad, so its load
 * can still finish but starts nothing. Groups must be added first, and adding them needs Root and
 * AgentHelperFactory.
 */
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Sounds by asset name in groups of agents. Playing hands out a serial id at once; the sound starts
/// when its asset has loaded (a later frame), on the agent its group picks.
/// </summary>
public sealed class SoundModule : FrameworkModule
{
    // One play waiting for its asset. Reused once its load has answered: the parameters are copied in,
    // so the caller's object is free again as soon as PlaySound returns.
    private sealed class PlayRequest
    {
        public int SerialId;
        /// <summary>
        /// Null only while the request lies in the free stack; PlaySound sets it before each load.
        /// </summary>
        public SoundGroup Group = null!;
        public readonly PlaySoundParams Params = new();
        public EntityLogic? BindingEntity;
        public object? UserData;
    }

    private readonly Stack<PlayRequest> _freeRequests = new();
    /// <summary>
    /// One pair of callbacks serves all loads, because what differs between plays travels in the
    /// PlayRequest.
    /// </summary>
    private readonly LoadAssetCallbacks _callbacks;

    public SoundModule() => _callbacks = new LoadAssetCallbacks(OnLoaded, OnLoadFailed);

    /// <summary>
    /// Drops the references so a waiting request does not keep an entity or user data alive. Params
    /// can stay as they are, since CopyFrom overwrites every value at the next play.
    /// </summary>
    private void Free(PlayRequest r)
    {
        r.Group = null!;
        r.BindingEntity = null;
        r.UserData = null;
        _freeRequests.Push(r);
    }

    private readonly Dictionary<string, SoundGroup> _groups = new(StringComparer.Ordinal);
    /// <summary>
    /// Same groups as _groups, in the order they were added; searches and GetAllSoundGroups follow
    /// this order.
    /// </summary>
    private readonly List<SoundGroup> _groupOrder = new();
    /// <summary>
    /// Serial id to asset name, for loads that have neither answered nor been cancelled.
    /// </summary>
    private readonly Dictionary<int, string> _loading = new();
    /// <summary>
    /// Ids cancelled while loading. Each is removed when its load answers, whether it succeeded or
    /// failed.
    /// </summary>
    private readonly HashSet<int> _releaseOnLoad = new();
    /// <summary>
    /// The last id given out. It is raised before use, so the first sound gets 1 and 0 can mark a
    /// free agent.
    /// </summary>
    private int _serial;
    private GameObject? _root;

    public override int Priority => SoundPriority;

    internal GameObject Root
    {
        get => _root ?? throw new FrameworkException("The sound service has no root object.");
        set => _root = value;
    }

    /// <summary>Makes the helper of each new agent on the agent's object; the game sets it before adding groups.</summary>
    public Func<GameObject, ISoundAgentHelper>? AgentHelperFactory { get; set; }

    public int SoundGroupCount => _groups.Count;

    public bool HasSoundGroup(string name) => _groups.ContainsKey(name);

    public SoundGroup? GetSoundGroup(string name) => string.IsNullOrEmpty(name) ? null : _groups.GetValueOrDefault(name);

    public SoundGroup[] GetAllSoundGroups() => _groupOrder.ToArray();

    public bool AddSoundGroup(string name, bool avoidBeingReplacedBySamePriority, bool mute, float volume, int agentCount)
    {
        if (string.IsNullOrEmpty(name)) throw new FrameworkException("Sound group name is invalid.");
        if (agentCount < 1) throw new FrameworkException($"Sound group '{name}' needs at least one agent.");
        var factory = AgentHelperFactory ?? throw new FrameworkException("Set the sound agent helper factory before adding sound groups.");
        // A duplicate name leaves the existing group and its settings untouched, and returns
        // before any object is created.
        if (_groups.ContainsKey(name)) return false;
        var groupObject = new GameObject("Sound Group - " + name);
        groupObject.Transform.SetParent(Root.Transform, false);
        var group = new SoundGroup(name, avoidBeingReplacedBySamePriority);
        for (var i = 0; i < agentCount; i++)
        {
            var agentObject = new GameObject($"Sound Agent - {name} - {i}");
            agentObject.Transform.SetParent(groupObject.Transform, false);
            group.AddAgent(factory(agentObject) ?? throw new FrameworkException("The sound agent helper factory returned nothing."));
        }
        // The setters pass the values on to the agents just added; Volume is clamped to 0..1.
        group.Mute = mute;
        group.Volume = volume;
        _groups.Add(name, group);
        _groupOrder.Add(group);
        return true;
    }

    public bool IsLoadingSound(int serialId) => _loading.ContainsKey(serialId);

    public int[] GetAllLoadingSoundSerialIds() => _loading.Keys.ToArray();

    /// <summary>Starts loading and returns the serial id of the sound to come.</summary>
    public int PlaySound(string soundAssetName, string soundGroupName, int priority, PlaySoundParams? playSoundParams, EntityLogic? bindingEntity, object? userData)
    {
        if (string.IsNullOrEmpty(soundAssetName)) throw new FrameworkException("Sound asset name is invalid.");
        // A null group name is looked up as an empty one, which AddSoundGroup refuses, so it ends
        // in this exception too.
        if (!_groups.TryGetValue(soundGroupName ?? "", out var group)) throw new FrameworkException($"Sound group '{soundGroupName}' does not exist.");
        var serialId = ++_serial;
        // Recorded before LoadAsset so that either callback finds the id in place.
        _loading.Add(serialId, soundAssetName);
        var request = _freeRequests.Count > 0 ? _freeRequests.Pop() : new PlayRequest();
        request.SerialId = serialId;
        request.Group = group;
        request.Params.CopyFrom(playSoundParams);
        request.BindingEntity = bindingEntity;
        request.UserData = userData;
        // This priority is for the loader; the one that competes for an agent is in
        // request.Params.
        ServiceModules.Resources.LoadAsset(soundAssetName, typeof(AudioClipAsset), priority, _callbacks, request);
        return serialId;
    }

    private void OnLoaded(string assetName, object asset, float duration, object? userData)
    {
        var r = (PlayRequest)userData!;
        try
        {
            Play(assetName, asset, r);
        }
        finally
        {
            // In a finally block so the request is reused even when Play throws.
            Free(r);
        }
    }

    private void Play(string assetName, object asset, PlayRequest r)
    {
        // True when the sound was stopped while loading; its id has already left _loading, so
        // nothing else needs clearing.
        if (_releaseOnLoad.Remove(r.SerialId)) return;
        _loading.Remove(r.SerialId);
        var p = r.Params;
        // The agent is picked now, not in PlaySound, so the choice reflects what is playing once
        // the asset is there. With all agents busy at priorities 0 and 5, a sound of priority 3
        // takes the one at 0.
        var agent = r.Group.PickAgent(p.Priority);
        if (agent is null)
        {
            Log.Warning($"Sound '{assetName}' is not played: every agent of group '{r.Group.Name}' plays a sound of higher priority.");
            return;
        }
        if (agent.IsPlaying) agent.Helper.Stop(0f);
        // Clears the replaced sound's id, so a later StopSound with that id returns false. It must
        // come before the settings below, which it would overwrite.
        agent.Reset();
        if (!agent.Helper.SetSoundAsset(asset))
        {
            Log.Warning($"Sound '{assetName}' is not played: the agent does not take a {asset.GetType().Name}.");
            return;
        }
        // Set only once the helper has accepted the asset; after a refusal the agent keeps id 0
        // and stays free.
        agent.SerialId = r.SerialId;
        agent.SoundAssetName = assetName;
        agent.SetSoundAssetTime = WallClock.UtcNow.UtcDateTime;
        var h = agent.Helper;
        h.Time = p.Time;
        h.Loop = p.Loop;
        agent.Priority = p.Priority;
        // Mute and volume go through the agent, not the helper, so the group's own mute and volume
        // are combined in.
        agent.MuteInSoundGroup = p.MuteInSoundGroup;
        agent.VolumeInSoundGroup = p.VolumeInSoundGroup;
        h.Pitch = p.Pitch;
        h.PanStereo = p.PanStereo;
        h.SpatialBlend = p.SpatialBlend;
        h.MaxDistance = p.MaxDistance;
        h.DopplerLevel = p.DopplerLevel;
        if (r.BindingEntity is not null) h.SetBindingEntity(r.BindingEntity);
        // Comes last, so the sound starts with its settings and binding in place.
        h.Play(p.FadeInSeconds);
    }

    private void OnLoadFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        var r = (PlayRequest)userData!;
        // Read before Free, after which the request belongs to the pool and may be given to
        // another play.
        var serialId = r.SerialId;
        Free(r);
        if (_releaseOnLoad.Remove(serialId)) return;
        _loading.Remove(serialId);
        Log.Warning($"Sound '{assetName}' could not be loaded: {errorMessage}");
    }

    /// <summary>
    /// Looks only at agents, so a sound still loading is not found. Id 0 gives null, as
    /// SoundGroup.Find refuses it.
    /// </summary>
    private SoundAgent? Find(int serialId)
    {
        foreach (var g in _groupOrder)
            if (g.Find(serialId) is { } a) return a;
        return null;
    }

    /// <summary>Stops a playing sound or cancels a loading one; false when the id is unknown.</summary>
    public bool StopSound(int serialId, float fadeOutSeconds = 0f)
    {
        // Stopping the same loading id twice gives true, then false, since the first call takes it
        // out of _loading.
        if (_loading.Remove(serialId))
        {
            _releaseOnLoad.Add(serialId);
            return true;
        }
        var agent = Find(serialId);
        if (agent is null) return false;
        // With a fade of 0.5 the agent keeps its id, and GetSoundAgent still returns it, until the
        // helper raises ResetSoundAgent.
        agent.Helper.Stop(fadeOutSeconds);
        // The agent stays taken until its helper reports the end, so a fading sound is not cut off.
        if (fadeOutSeconds <= 0f) agent.Reset();
        return true;
    }

    public void StopAllLoadedSounds(float fadeOutSeconds = 0f)
    {
        // StopSound may reset agents during these loops, which is allowed because it changes their
        // ids and not the lists.
        foreach (var g in _groupOrder)
            foreach (var a in g.Agents)
                if (a.SerialId != 0) StopSound(a.SerialId, fadeOutSeconds);
    }

    public void StopAllLoadingSounds()
    {
        // The ids must be copied before the clear; otherwise their loads would play on arrival.
        foreach (var id in _loading.Keys) _releaseOnLoad.Add(id);
        _loading.Clear();
    }

    /// <summary>
    /// Returns false for a sound still loading, which then starts as usual when its asset arrives.
    /// </summary>
    public bool PauseSound(int serialId, float fadeOutSeconds = 0f)
    {
        var agent = Find(serialId);
        if (agent is null) return false;
        agent.Helper.Pause(fadeOutSeconds);
        return true;
    }

    public bool ResumeSound(int serialId, float fadeInSeconds = 0f)
    {
        var agent = Find(serialId);
        if (agent is null) return false;
        agent.Helper.Resume(fadeInSeconds);
        return true;
    }

    /// <summary>The agent playing a serial id, or null.</summary>
    public SoundAgent? GetSoundAgent(int serialId) => Find(serialId);

    /// <summary>
    /// Nothing to do per frame: load callbacks start sounds and helper events free the agents.
    /// </summary>
    public override void Update(float elapseSeconds, float realElapseSeconds) { }

    public override void Shutdown()
    {
        // Forgets groups and pending ids. The serial counter is not reset, so ids given out later
        // do not repeat earlier ones.
        _groups.Clear();
        _groupOrder.Clear();
        _loading.Clear();
        _releaseOnLoad.Clear();
    }
}
