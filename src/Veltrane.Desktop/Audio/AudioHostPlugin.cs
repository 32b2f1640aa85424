using Microsoft.Xna.Framework;
using Veltrane.Engine;
using Veltrane.Engine.Audio;

namespace Veltrane.Desktop.Audio;

/// <summary>Installs MonoGame audio, or leaves the game silent (said once) when there is no device.</summary>
public sealed class AudioHostPlugin : IHostPlugin
{
    private AudioSystem? _system;

    public void Install(Game game, EngineContext context)
    {
        _system = context.GetSystem<AudioSystem>();
        _system.Backend = MonoGameAudioBackend.TryOpenDevice(out var reason)
            ? new MonoGameAudioBackend(Application.DataPath)
            : new SilentAudioBackend("no sound device could be opened: " + reason.Split(", see ")[0].TrimEnd('.'));
    }

    public void Shutdown() => _system?.Backend.Shutdown();
}
