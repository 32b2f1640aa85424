/*
 * Runs the sound service inside a ServiceHost and checks what reaches its agents, which are backed
 * by fake helpers. The constructor sets up two groups, "Music" with one agent and "Sound" with
 * two, so a test can fill a group with very few plays. PlaySound returns an id at once while the
 * asset loads over later frames, so each test lets frames run before it looks at an agent. The
 * tests cover volume and mute, priority in a full group, and parameters that must not leak from
 * one play to another.
 */
using Veltrane.Framework.Tests.Resource;

namespace Veltrane.Framework.Tests.Sound;

public sealed class SoundServiceTests : IDisposable
{
    private readonly ServiceHost _s = new();
    private readonly List<FakeSoundAgentHelper> _helpers = new();

    public SoundServiceTests()
    {
        // Set before the groups are added, since their agents take their helpers from it. "Music"
        // is added first and has one agent, so its helper is _helpers[0].
        _s.Sound.AgentHelperFactory = _ =>
        {
            var h = new FakeSoundAgentHelper();
            _helpers.Add(h);
            return h;
        };
        _s.Sound.AddSoundGroup("Music", false, false, 0.5f, 1);
        _s.Sound.AddSoundGroup("Sound", true, false, 1f, 2);
    }

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_sound_plays_with_its_parameters_after_its_asset_loads_and_follows_group_mute_and_volume()
    {
        var id = _s.Sound.PlaySound("Assets/Project/Audio/Music/Music_Menu.ogg", "Music", 20,
            new PlaySoundParams { Loop = true, VolumeInSoundGroup = 0.8f, FadeInSeconds = 1f });
        Assert.True(_s.Sound.IsLoadingSound(id));
        Assert.True(_s.RunUntil(() => !_s.Sound.IsLoadingSound(id)));

        var music = _helpers[0];
        Assert.True(music.IsPlaying);
        Assert.Equal("Audio/Music/Music_Menu", ((AudioClipAsset)music.Clip!).Name);
        Assert.Equal((true, 1f), (music.Loop, music.LastFade));
        // The group volume scales the sound's own: 0.8 * 0.5 = 0.4. Raising the group to 1 below
        // gives 0.8 on the sound already playing.
        Assert.Equal(0.4f, music.Volume, 4);
        _s.Sound.GetSoundGroup("Music")!.Volume = 1f;
        Assert.Equal(0.8f, music.Volume, 4);
        _s.Sound.GetSoundGroup("Music")!.Mute = true;
        Assert.True(music.Mute);

        Assert.True(_s.Sound.StopSound(id));
        Assert.False(music.IsPlaying);
        // The first stop used up the id, so a second one finds nothing to stop and returns false.
        Assert.False(_s.Sound.StopSound(id));
    }

    [Fact]
    public void A_full_group_gives_way_only_to_higher_priority_and_an_ended_sound_frees_its_agent()
    {
        int Play(int priority) => _s.Sound.PlaySound("Assets/Project/Audio/Sound/click.ogg", "Sound", 30, new PlaySoundParams { Priority = priority });
        var a = Play(1);
        var b = Play(1);
        var c = Play(1); // equal priority may not replace in this group
        var d = Play(5);
        _s.Host.RunFrames(3);
        // Four plays compete for two agents: a and b take them, c is turned away at equal
        // priority, and d with 5 displaces one of the first two.
        Assert.Null(_s.Sound.GetSoundAgent(c));
        Assert.NotNull(_s.Sound.GetSoundAgent(d));
        // Exactly one of a and b must remain; which one is left open.
        Assert.Single(new[] { a, b }, id => _s.Sound.GetSoundAgent(id) is not null);

        var survivor = _s.Sound.GetSoundAgent(a) ?? _s.Sound.GetSoundAgent(b)!;
        ((FakeSoundAgentHelper)survivor.Helper).End();
        // Ending the sound sets the agent's serial id back to 0, which marks it free. That is why
        // even a priority 0 play gets it next, while d keeps the other agent.
        Assert.Equal(0, survivor.SerialId);
        var e = Play(0);
        _s.Host.RunFrames(3);
        Assert.Same(survivor, _s.Sound.GetSoundAgent(e));
    }

    [Fact]
    public void Plays_in_flight_keep_their_own_parameters_and_a_cancelled_play_never_touches_the_plays_after_it()
    {
        var given = new PlaySoundParams { Loop = true, Priority = 3 };
        var looped = _s.Sound.PlaySound("Assets/Project/Audio/Sound/click.ogg", "Sound", 30, given);
        // the caller's object is the caller's again once the call returns
        given.Loop = false;
        var cancelled = _s.Sound.PlaySound("Assets/Project/Audio/Sound/click.ogg", "Sound", 30, new PlaySoundParams { FadeInSeconds = 2f });
        Assert.True(_s.Sound.StopSound(cancelled));
        _s.Host.RunFrames(3);
        var first = (FakeSoundAgentHelper)_s.Sound.GetSoundAgent(looped)!.Helper;
        // Loop is still true although the caller has since set it to false, and the fade is 0, not
        // the 2 seconds of the cancelled play.
        Assert.Equal((true, 0f), (first.Loop, first.LastFade));
        Assert.Null(_s.Sound.GetSoundAgent(cancelled));

        // later plays go out on the answered plays' records: each one's own values, none cancelled
        var later = new[] { 0.5f, 1.5f }.Select(fade => _s.Sound.PlaySound("Assets/Project/Audio/Music/Music_Menu.ogg", "Music", 20, new PlaySoundParams { FadeInSeconds = fade })).ToArray();
        var last = _s.Sound.PlaySound("Assets/Project/Audio/Sound/click.ogg", "Sound", 30, null);
        _s.Host.RunFrames(3);
        // "Music" has a single agent and, unlike "Sound", lets an equal priority replace, so the
        // second play took it from the first.
        Assert.Null(_s.Sound.GetSoundAgent(later[0]));
        var music = (FakeSoundAgentHelper)_s.Sound.GetSoundAgent(later[1])!.Helper;
        Assert.Equal((1.5f, "Audio/Music/Music_Menu"), (music.LastFade, ((AudioClipAsset)music.Clip!).Name));
        var plain = (FakeSoundAgentHelper)_s.Sound.GetSoundAgent(last)!.Helper;
        // Null parameters mean defaults; a loop or fade left from an earlier play would show here.
        Assert.Equal((false, 0f), (plain.Loop, plain.LastFade));
    }
}
