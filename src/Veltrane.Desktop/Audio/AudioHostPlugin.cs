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
        try
        {
            // Touching the master volume opens the device, or throws when there is none.
            Microsoft.Xna.Framework.Audio.SoundEffect.MasterVolume = 1f;
            _system.Backend = new MonoGameAudioBackend(Application.DataPath);
        }
        catch (Exception e)
        {
            _system.Backend = new SilentAudioBackend("no audio device: " + e.GetType().Name);
        }
    }

    public void Shutdown() => _system?.Backend.Shutdown();
}
