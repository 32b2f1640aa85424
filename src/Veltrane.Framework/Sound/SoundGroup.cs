namespace Veltrane.Framework;

/// <summary>
/// A named set of agents with a mute flag and a volume ("Music", "Sound", "UISound"). A new sound
/// takes a free agent, or else the agent with the lowest priority below its own (or equal, unless
/// the group keeps equal-priority sounds from being replaced).
/// </summary>
public sealed class SoundGroup
{
    private readonly List<SoundAgent> _agents = new();
    private bool _mute;
    private float _volume = 1f;

    internal SoundGroup(string name, bool avoidBeingReplacedBySamePriority)
    {
        Name = name;
        AvoidBeingReplacedBySamePriority = avoidBeingReplacedBySamePriority;
    }

    public string Name { get; }

    public bool AvoidBeingReplacedBySamePriority { get; set; }

    public int SoundAgentCount => _agents.Count;

    public IReadOnlyList<SoundAgent> Agents => _agents;

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            foreach (var a in _agents) a.RefreshMute();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            foreach (var a in _agents) a.RefreshVolume();
        }
    }

    internal void AddAgent(ISoundAgentHelper helper) => _agents.Add(new SoundAgent(this, helper));

    internal SoundAgent? PickAgent(int priority)
    {
        SoundAgent? candidate = null;
        foreach (var a in _agents)
        {
            if (!a.IsPlaying) return a;
            var replaceable = a.Priority < priority || (a.Priority == priority && !AvoidBeingReplacedBySamePriority);
            if (replaceable && (candidate is null || a.Priority < candidate.Priority)) candidate = a;
        }
        return candidate;
    }

    internal SoundAgent? Find(int serialId) => serialId == 0 ? null : _agents.Find(a => a.SerialId == serialId);
}
