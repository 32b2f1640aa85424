using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Boot;

/// <summary>The sound groups of the launch scene with their agent counts, played through the game's agents.</summary>
public sealed class SoundGroupSetup : MonoBehaviour
{
    public string[] Groups { get; set; } = [];
    public int[] AgentCounts { get; set; } = [];

    protected override void Awake()
    {
        var sound = GetComponent<SoundComponent>() ?? throw new InvalidOperationException("The sound groups need the sound component on the same object.");
        if (Groups.Length != AgentCounts.Length) throw new InvalidOperationException("Every sound group needs an agent count.");
        sound.AgentHelperFactory ??= VeltraneSoundAgentHelper.Create;
        for (var i = 0; i < Groups.Length; i++) sound.AddSoundGroup(Groups[i], false, false, 1f, AgentCounts[i]);
    }
}
