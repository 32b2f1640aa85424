/*
 * Checks that the audio backend survives a machine without a sound device: its device factory
 * throws, the log is captured, and several voices are played through it.
 */
using Microsoft.Xna.Framework.Audio;
using Veltrane.Desktop.Audio;
using Veltrane.Engine;
using Veltrane.Engine.Audio;

namespace Veltrane.Desktop.Tests;

public class AudioBackendTests
{
    [Fact]
    public void A_sound_device_that_cannot_open_is_said_once_and_the_game_plays_on_silently()
    {
        var lines = new List<(LogLevel, string)>();
        void Hook(LogLevel level, string line) => lines.Add((level, line));
        Log.Captured += Hook;
        try
        {
            // HasDevice is still true here because the factory has not run yet; only a voice makes
            // the backend find out.
            var backend = new MonoGameAudioBackend(Path.GetTempPath(), _ => throw new NoAudioHardwareException("OpenAL device could not be initialized"));
            Assert.True(backend.HasDevice);
            // Four voices under three names, one repeated, must still leave a single warning.
            foreach (var name in new[] { "CoinFly", "CrystalFly", "CoinFly", "Click" })
            {
                var voice = backend.CreateVoice(new AudioClip(name, 0.3f, synthesized: true));
                voice.Play(loop: false);
                voice.Stop();
            }
            Assert.False(backend.HasDevice);
            var said = Assert.Single(lines);
            Assert.Equal(LogLevel.Warning, said.Item1);
            Assert.Contains("plays silently", said.Item2);
            // .NET starts each stack trace line with "   at ", so this keeps the trace out of the
            // warning.
            Assert.DoesNotContain("   at ", said.Item2);
        }
        finally
        {
            // The event is static and would go on feeding this list during later tests.
            Log.Captured -= Hook;
        }
    }
}
