/*
 * Drives the audio manager as the game does: a scene is loaded, sounds are started on the music,
 * effect and voice channels, headless time is run, and then the players, pools, log and stored
 * volumes are read back. The manager reads its stored volumes while it is created, so a test that
 * needs an earlier launch's state writes Prefs before it loads the scene. Effects and voices sit
 * in pools whose entries stay busy until a release counted in game time or a stop by hand, which
 * is why many tests run a clip's length plus a small margin.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Core.Audio;

public sealed class AudioManagerTests : GameTestBase
{
    private const string Menu = "Menu";
    private const string Other = "Other";

    // Real clips and their lengths: a long machine noise and two short clicks.
    private const string Long = "机械1";   // 3.0 s
    private const string Short = "Click";  // 0.08 s
    private const string Short2 = "按钮";  // 0.14 s

    /// <summary>
    /// The Menu builder runs again at each load of that scene, so a reload brings a second
    /// AudioManager; the reload test depends on this. Board is a plain object that does not outlive
    /// its scene, and so shows whether a scene was really built or left.
    /// </summary>
    public AudioManagerTests()
    {
        AddScene(Menu, static () =>
        {
            new SceneObject("AudioManager").AddComponent<AudioManager>();
            new SceneObject("Board");
        });
        AddEmptyScene(Other);
    }

    /// <summary>
    /// Looked up afresh at each use. Load the scene first: in a scene without a manager, reading
    /// Instance creates one.
    /// </summary>
    private static AudioManager Manager => AudioManager.Instance;

    /// <summary>
    /// Takes the full resource path, such as "Audio/Effect/Click", where the play methods take the
    /// bare name. A wrong path fails here with a null reference.
    /// </summary>
    private static float Length(string path) => Resources.LoadClip(path)!.Length;

    /// <summary>
    /// Usable only once some music has been played: BGMObject is null until then.
    /// </summary>
    private AudioSource Music => Manager.BGMObject!.GetComponent<AudioSource>()!;

    // ---- creation and stored mute states ----

    [Theory]
    [InlineData(null, null, null, false, false, false)]
    [InlineData(0f, 1f, 1f, true, false, false)]
    [InlineData(0.6f, 0f, 1f, false, true, false)]
    [InlineData(0.6f, 1f, 0f, false, false, true)]
    [InlineData(0f, 0f, 0f, true, true, true)]
    public void Creation_writes_missing_volumes_and_reads_the_stored_mute_states(
        float? bgm, float? effect, float? voice, bool bgmMuted, bool effectMuted, bool voiceMuted)
    {
        // A null row leaves its key unwritten, so that creation itself has to store the default.
        // This must happen before the scene loads.
        if (bgm is { } b) Prefs.SetFloat(AudioManager.BGMVolumeKey, b);
        if (effect is { } e) Prefs.SetFloat(AudioManager.EffectVolumeKey, e);
        if (voice is { } v) Prefs.SetFloat(AudioManager.VoiceVolumeKey, v);

        LoadNow(Menu);

        Assert.Equal((bgmMuted, effectMuted, voiceMuted), (Manager.IsMuteBGM(), Manager.IsMuteEffect(), Manager.IsMuteVoice()));
        // The fallback of -1 is no volume the manager stores, so a key that was never written
        // fails here instead of passing for a muted 0.
        Assert.Equal(bgm ?? 0.6f, Prefs.GetFloat(AudioManager.BGMVolumeKey, -1f));
        Assert.Equal(effect ?? 1f, Prefs.GetFloat(AudioManager.EffectVolumeKey, -1f));
        Assert.Equal(voice ?? 1f, Prefs.GetFloat(AudioManager.VoiceVolumeKey, -1f));
    }

    [Fact]
    public void Music_muted_in_an_earlier_launch_plays_silently_until_recovered()
    {
        Prefs.SetFloat(AudioManager.BGMVolumeKey, 0f);
        LoadNow(Menu);

        Manager.PlayBGM("BGM_1");
        Assert.True(Manager.IsMuteBGM());
        Assert.Equal(0f, Music.Volume);
        // Muted music still runs, at volume 0, so recovering it only has to raise the volume.
        Assert.True(Music.IsPlaying);

        // The toggle goes by the mute state read at creation: stored 0 means muted, so the first
        // click recovers to 0.6 instead of muting.
        Manager.OnClickBGM();
        Assert.Equal(0.6f, Music.Volume);
        Assert.Equal(0.6f, Prefs.GetFloat(AudioManager.BGMVolumeKey));
    }

    [Fact]
    public void Voice_muted_forever_stays_muted_through_its_toggle()
    {
        AddScene("Forever", static () => new SceneObject("AudioManager").AddComponent<AudioManager>(m => m.muteVoiceForever = true));
        LoadNow("Forever");

        Assert.True(Manager.IsMuteVoice());
        // The lasting mute is also written to the store, over the default of 1 that a missing
        // voice volume would otherwise get.
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.VoiceVolumeKey, -1f));

        // For an ordinary muted voice this click would recover the volume to 1.
        Manager.OnClickVoice();

        Assert.True(Manager.IsMuteVoice());
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.VoiceVolumeKey, -1f));
    }

    // ---- music ----

    [Fact]
    public void The_same_music_asked_again_is_not_restarted()
    {
        LoadNow(Menu);
        var first = Manager.PlayBGM("BGM_1");
        Game.Run(1f);
        // Taken a second in, so that a restart would show as a jump back to the beginning.
        float position = Music.Time;

        var second = Manager.PlayBGM("BGM_1");

        Assert.NotNull(first);
        // Null here means that nothing new was started, not that the clip is missing; the log
        // message tells the two apart.
        Assert.Null(second);
        Assert.True(Runtime.Log.Contains(AudioManager.SameBGMMessage));
        Assert.Equal(position, Music.Time);
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Loop);
        Assert.Equal("BGM_1", Manager.BGMObject!.Name);
        Assert.True(Runtime.Log.Contains("BGM_1"));
    }

    [Fact]
    public void Across_a_reload_the_first_manager_stays_and_its_music_plays_on()
    {
        LoadNow(Menu);
        var manager = Manager;
        Manager.PlayBGM("BGM_1");
        Game.Run(1f);

        Scenes.Load(Menu);
        // The load is given two frames to finish, after which only the first manager may be left.
        Game.Step(2);
        var playing = Music;
        float position = playing.Time;

        Assert.Same(manager, Manager);
        Assert.Single(SceneObject.FindObjectsOfType<AudioManager>(includeInactive: true));
        Assert.NotNull(SceneObject.Find("Board")); // the rest of the reloaded scene is there
        Assert.Null(Manager.PlayBGM("BGM_1"));
        // One second was played before the reload and two frames after it. A restarted track would
        // stand at those two frames only.
        Assert.True(position > 1f);
        // No frame has run since the position was read, so even a small difference would mean that
        // the repeated request touched the player.
        Assert.Equal(position, playing.Time);
        Assert.True(playing.IsPlaying);
    }

    [Fact]
    public void Other_music_replaces_the_playing_one_on_the_same_player()
    {
        LoadNow(Menu);
        var first = Manager.PlayBGM("BGM_1");
        Game.Run(0.5f);

        var second = Manager.PlayBGM("宇宙");

        // The player is kept and only its clip and its object's name change, so the old name can
        // no longer be found in the scene.
        Assert.Same(first, second);
        Assert.Equal("宇宙", Manager.BGMObject!.Name);
        Assert.Equal("宇宙", second!.Clip!.Name);
        // The first track had reached 0.5 s; a time near zero shows that the new one starts from
        // its own beginning.
        Assert.True(second.Time < 0.05f);
        Assert.Null(SceneObject.Find("BGM_1"));
        Assert.Equal(0.6f, second.Volume);
    }

    [Fact]
    public void Music_and_pooled_players_survive_scene_switches()
    {
        LoadNow(Menu);
        Manager.PlayBGM("BGM_1");
        // Looping, so that the effect cannot end by itself during the switch.
        Manager.PlayEffect(Long, loop: true);

        Scenes.Load(Other);
        Game.Step(2);

        Assert.True(Music.IsPlaying);
        var entry = Assert.Single(Manager.EffectPool);
        Assert.True(entry.obj.IsAlive);
        Assert.True(entry.audio.IsPlaying);
        // Board being gone proves that the old scene was really unloaded, and that the players
        // outlived it.
        Assert.Null(SceneObject.Find("Board"));
    }

    // ---- one cache by bare name ----

    [Fact]
    public void A_name_loaded_as_an_effect_is_the_same_clip_on_the_music_and_voice_channels()
    {
        LoadNow(Menu);
        // The first channel to load a name decides the folder its clip comes from. The other two
        // then take the cached clip without searching folders of their own.
        var effect = Manager.PlayEffect(Short, false)!.Clip;
        Game.Run(0.2f); // the effect's player (named after it) is free again

        var music = Manager.PlayBGM(Short)!.Clip;
        var voice = Manager.PlayVoice(Short)!.Clip;

        Assert.Equal("Audio/Effect/" + Short, effect!.Path);
        Assert.Same(effect, music);
        Assert.Same(effect, voice);
        Assert.False(Runtime.Log.Contains(AudioManager.ClipNotFoundMessage + Short));
    }

    [Fact]
    public void A_name_loaded_as_music_is_played_by_the_effect_channel_from_the_cache()
    {
        LoadNow(Menu);
        // The music has to come first. It puts the clip into the cache, without which the effect
        // channel would look in its own folder and find nothing.
        Manager.PlayBGM("BGM_1");

        var effect = Manager.PlayEffect("BGM_1", false); // there is no "Audio/Effect/BGM_1"

        Assert.NotNull(effect);
        Assert.Equal("Audio/BGM/BGM_1", effect!.Clip!.Path);
        Assert.Same(Manager.CachedClip("BGM_1"), effect.Clip);
    }

    // ---- missing clips ----

    private static AudioSource? PlayOn(string channel, string name) => channel switch
    {
        "music" => Manager.PlayBGM(name),
        "effect" => Manager.PlayEffect(name, false),
        "effect with volume" => Manager.PlayEffect(name, 0.5f, true),
        _ => Manager.PlayVoice(name),
    };

    [Theory]
    [InlineData("music")]
    [InlineData("effect")]
    [InlineData("effect with volume")]
    [InlineData("voice")]
    public void A_missing_clip_is_logged_plays_nothing_and_is_tried_again(string channel)
    {
        LoadNow(Menu);

        // Asked twice because a failed lookup is not remembered: the second call searches again
        // and logs a second line, so the count below is 2.
        Assert.Null(PlayOn(channel, "NoSuchClip"));
        Assert.Null(PlayOn(channel, "NoSuchClip"));

        Assert.Equal(2, Runtime.Log.Count(AudioManager.ClipNotFoundMessage + "NoSuchClip"));
        // A missing clip leaves no trace: no music object, no pooled player and no cache entry.
        Assert.Null(Manager.BGMObject);
        Assert.Empty(Manager.EffectPool);
        Assert.Empty(Manager.VoicePool);
        Assert.Null(Manager.CachedClip("NoSuchClip"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_effect_name_plays_nothing_and_logs_nothing(string? name)
    {
        LoadNow(Menu);
        // Loading the scene may log lines of its own, so the count is taken after it. Unlike an
        // unknown name, an empty one is not treated as an error.
        int lines = Runtime.Log.Entries.Count;

        Assert.Null(Manager.PlayEffect(name, false));

        Assert.Equal(lines, Runtime.Log.Entries.Count);
        Assert.Empty(Manager.EffectPool);
    }

    // ---- the effect pool ----

    [Fact]
    public void Finished_effects_free_their_players_and_the_next_effect_takes_the_first_free_one()
    {
        LoadNow(Menu);
        Manager.PlayEffect(Long, false);
        Manager.PlayEffect(Short, false);
        Manager.PlayEffect(Short2, false);
        Assert.All(Manager.EffectPool, e => Assert.True(e.IsBusy));
        // The pool keeps its players in the order they were created, and each player's object
        // bears the name of its latest sound.
        Assert.Equal([Long, Short, Short2], Manager.EffectPool.Select(e => e.obj.Name));

        // 0.14 + 0.05 = 0.19 s is past the ends of both clicks (0.08 s and 0.14 s) and far from
        // the end of the 3.0 s noise.
        Game.Run(Length("Audio/Effect/" + Short2) + 0.05f);
        Assert.Equal([true, false, false], Manager.EffectPool.Select(e => e.IsBusy));

        var reused = Manager.PlayEffect("跳", false);

        Assert.Equal(3, Manager.EffectPool.Count);
        // Entry 0 is still busy and both 1 and 2 are free, so a search from the front lands on
        // entry 1.
        Assert.Same(Manager.EffectPool[1].audio, reused);
        Assert.Equal("跳", Manager.EffectPool[1].obj.Name);
        Assert.Equal(Long, Manager.EffectPool[0].obj.Name); // the busy one kept its sound
        Assert.True(Manager.EffectPool[0].audio.IsPlaying);
        // Counts the audio sources in the whole scene, inactive ones too, so a player created
        // outside the pool would show up here.
        Assert.Equal(3, SceneObject.FindObjectsOfType<AudioSource>(includeInactive: true).Count);
    }

    [Fact]
    public void An_effect_frees_its_player_one_clip_length_after_it_started()
    {
        LoadNow(Menu);
        float length = Length("Audio/Effect/" + Long);
        Manager.PlayEffect(Long, false);
        var entry = Manager.EffectPool[0];

        // The clip lasts 3.0 s: at 2.9 s the player is still held, and at 3.05 s it has been
        // released.
        Game.Run(length - 0.1f);
        Assert.True(entry.IsBusy);
        Game.Run(0.15f);
        Assert.False(entry.IsBusy);
        Assert.False(entry.audio.IsPlaying);
    }

    [Fact]
    public void When_every_player_is_busy_a_new_one_joins_the_pool_and_is_kept()
    {
        LoadNow(Menu);
        // Both sounds loop, so the first player cannot become free before the second call and the
        // pool has to grow.
        Manager.PlayEffect(Long, true);
        Manager.PlayEffect(Long, true);

        Assert.Equal(2, Manager.EffectPool.Count);
        Assert.NotSame(Manager.EffectPool[0].obj, Manager.EffectPool[1].obj);
        Assert.All(Manager.EffectPool, e => Assert.True(e.obj.SurvivesSceneLoad));
    }

    [Fact]
    public void A_looping_effect_holds_its_player_until_stopped_by_name()
    {
        LoadNow(Menu);
        var source = Manager.PlayEffect(Long, true)!;

        // 3.0 * 2 + 0.5 = 6.5 s. A release timed by the clip's length would have freed the player
        // long before.
        Game.Run(Length("Audio/Effect/" + Long) * 2 + 0.5f);
        Assert.True(Manager.EffectPool[0].IsBusy);
        Assert.True(source.IsPlaying);

        Assert.False(Manager.StopEffect("跑")); // never played
        // The result says whether a player with this name was found, not whether a sound was still
        // running.
        Assert.True(Manager.StopEffect(Long));
        Assert.False(Manager.EffectPool[0].IsBusy);
        Assert.False(source.IsPlaying);
        Assert.True(Manager.StopEffect(Long)); // the free player still carries the name
    }

    [Fact]
    public void An_early_stopped_effects_release_does_not_free_the_sound_that_reused_its_player()
    {
        LoadNow(Menu);
        Manager.PlayEffect(Long, false);
        // The release of this sound falls due 3.0 s after its start. Stopping it at 0.5 s leaves
        // that release pending while the player is handed to another sound.
        Game.Run(0.5f);
        Manager.StopEffect(Long);
        var loop = Manager.PlayEffect("机械2", true);
        // The case only counts if the loop really took over the stopped sound's player.
        Assert.Same(Manager.EffectPool[0].audio, loop);

        // Ends 3.5 s after the first start, so the old release moment at 3.0 s has passed while
        // the loop holds the player.
        Game.Run(Length("Audio/Effect/" + Long)); // past the stopped sound's release

        Assert.True(Manager.EffectPool[0].IsBusy);
        Assert.True(loop!.IsPlaying);
    }

    [Fact]
    public void A_steady_stream_of_effects_started_stopped_and_freed_allocates_nothing_once_the_pool_has_grown()
    {
        // The engine's own silent device: the test kit's records every sound it is given.
        Runtime.Audio.Device = new SilentAudioDevice(Runtime.Clock);
        LoadNow(Menu);
        // Runs on across the calls of Churn. A call makes 60 rounds, and 60 is divisible by 2, 3
        // and 20, so each call repeats the same pattern of starts and stops and the windows can be
        // compared.
        int round = 0;
        void Churn()
        {
            for (int i = 0; i < 60; i++, round++)
            {
                Manager.PlayEffect(round % 2 == 0 ? Short : Short2, false);
                if (round % 3 == 0) Manager.StopEffect(Short);
                // One long noise starts every third of a second and lasts 3.0 s, so about nine of
                // them overlap once the stream is steady.
                if (round % 20 == 0) Manager.PlayEffect(Long, false);
                Game.Run(1f / 60f);
            }
            // The log keeps every line; emptied here so that its list never grows while counting.
            Runtime.Log.Clear();
        }
        // Six calls run six seconds of game time, twice the length of the long noise, so the
        // number of overlapping sounds has levelled off before anything is measured.
        for (int i = 0; i < 6; i++) Churn(); // the pool and the releases' pool grown, the log's list sized
        int players = Manager.EffectPool.Count;

        long bytes = SteadyAllocation.Fewest(3, Churn);

        Assert.Equal(0, bytes);
        // An unchanged count shows that finished players were taken again during the measured
        // windows and that the pool did not grow.
        Assert.Equal(players, Manager.EffectPool.Count);
    }

    [Fact]
    public void Pooled_voices_never_loop_and_free_their_player()
    {
        LoadNow(Menu);
        Manager.PlayEffect(Short, false); // cached, so the voice channel finds it
        var voice = Manager.PlayVoice(Short)!;

        Assert.False(voice.Loop);
        Assert.Single(Manager.VoicePool);
        // 0.08 + 0.05 = 0.13 s, just past the end of the click.
        Game.Run(Length("Audio/Effect/" + Short) + 0.05f);
        Assert.False(Manager.VoicePool[0].IsBusy);
    }

    [Fact]
    public void Stop_all_frees_both_pools()
    {
        LoadNow(Menu);
        // A looping effect has no end of its own, so only the stop can free it. It also caches the
        // clip for the voice channel.
        Manager.PlayEffect(Long, true);
        Manager.PlayVoice(Long);

        Manager.StopAllEffectAndVoice();

        Assert.All(Manager.EffectPool.Concat(Manager.VoicePool), e =>
        {
            Assert.False(e.IsBusy);
            Assert.False(e.audio.IsPlaying);
        });
    }

    // ---- mute toggles ----

    [Fact]
    public void The_music_toggle_mutes_and_recovers_the_player_and_the_stored_volume()
    {
        LoadNow(Menu);
        Manager.PlayBGM("BGM_1");

        Manager.OnClickBGM();
        Assert.True(Manager.IsMuteBGM());
        Assert.Equal(0f, Music.Volume);
        // The mute is stored as volume 0, the same value that creation reads back as muted at the
        // next launch.
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.BGMVolumeKey, -1f));

        Manager.OnClickBGM();
        Assert.False(Manager.IsMuteBGM());
        Assert.Equal(0.6f, Music.Volume);
        Assert.Equal(0.6f, Prefs.GetFloat(AudioManager.BGMVolumeKey, -1f));
    }

    [Fact]
    public void The_voice_toggle_mutes_and_recovers_the_voice_pool()
    {
        LoadNow(Menu);
        // Loops so that a sounding effect is there to show that the voice toggle leaves the effect
        // pool alone.
        Manager.PlayEffect(Long, true);
        var voice = Manager.PlayVoice(Long)!;

        Manager.OnClickVoice();
        Assert.Equal(0f, voice.Volume);
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.VoiceVolumeKey, -1f));
        Assert.Equal(1f, Manager.EffectPool[0].audio.Volume); // effects untouched
        // The first voice is still playing, so this one gets a second player; the recovery below
        // has to reach both.
        Assert.Equal(0f, Manager.PlayVoice(Long)!.Volume); // new voices play muted

        Manager.OnClickVoice();
        Assert.All(Manager.VoicePool, e => Assert.Equal(1f, e.audio.Volume));
        Assert.Equal(1f, Prefs.GetFloat(AudioManager.VoiceVolumeKey, -1f));
    }

    [Fact]
    public void Muting_music_twice_and_recovering_once_recovers()
    {
        LoadNow(Menu);
        Manager.MuteBGM();
        // The second mute must neither count nor overwrite what recovery returns to: saving the
        // current volume here would save 0, and recovery would then stay silent.
        Manager.MuteBGM();
        Manager.RecoverBGM();
        Assert.False(Manager.IsMuteBGM());
        Assert.Equal(0.6f, Prefs.GetFloat(AudioManager.BGMVolumeKey, -1f));
    }

    // ---- the pause rule ----

    [Fact]
    public void Pausing_silences_pooled_effects_and_stores_zero_then_resuming_restores_them()
    {
        LoadNow(Menu);
        var looping = Manager.PlayEffect(Long, true)!;
        Game.Step();

        // The manager notices the pause in its own frame, so the mute is there only after the step
        // that follows.
        Time.TimeScale = 0f;
        Game.Step();
        Assert.True(Manager.IsMuteEffect());
        Assert.Equal(0f, looping.Volume);
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.EffectVolumeKey, -1f));
        var duringPause = Manager.PlayEffect(Short, false)!;
        var loud = Manager.PlayEffect(Short2, 0.5f, false)!;
        Assert.Equal(0f, duringPause.Volume);
        Assert.Equal(0.5f, loud.Volume); // an explicit volume sounds even while muted

        Time.TimeScale = 1f;
        Game.Step();
        Assert.False(Manager.IsMuteEffect());
        // Recovery sets the whole pool to 1, including the player that was started at 0.5.
        Assert.All(Manager.EffectPool, e => Assert.Equal(1f, e.audio.Volume));
        Assert.Equal(1f, Prefs.GetFloat(AudioManager.EffectVolumeKey, -1f));
    }

    [Fact]
    public void Slow_motion_is_not_a_pause()
    {
        LoadNow(Menu);
        Time.TimeScale = 0.2f;
        // Three frames give the pause rule its chance to act; only a time scale of 0 may trigger
        // it.
        Game.Step(3);
        Assert.False(Manager.IsMuteEffect());
        Assert.Equal(1f, Prefs.GetFloat(AudioManager.EffectVolumeKey, -1f));
    }

    [Fact]
    public void While_paused_a_finished_effect_keeps_its_player_until_game_time_runs_again()
    {
        LoadNow(Menu);
        Manager.PlayEffect(Short, false);
        Time.TimeScale = 0f;

        // The release counts game time, which stands still at scale 0, while the device plays on:
        // after one second the 0.08 s click is silent but its player is still held.
        Game.Run(1f);
        Assert.False(Manager.EffectPool[0].audio.IsPlaying); // the sound itself ran out in real time
        Assert.True(Manager.EffectPool[0].IsBusy);
        Manager.PlayEffect(Short, false);
        // The silent player still counts as busy, so the second effect could not take it.
        Assert.Equal(2, Manager.EffectPool.Count);

        Time.TimeScale = 1f;
        // 0.2 s of game time covers both releases, as each click needs 0.08 s at most.
        Game.Run(0.2f);
        Assert.All(Manager.EffectPool, e => Assert.False(e.IsBusy));
    }

    [Fact]
    public void An_effect_mute_made_while_the_game_runs_is_undone_by_the_next_frame()
    {
        // The effect toggle shares its flag with the pause rule.
        LoadNow(Menu);
        Manager.OnClickEffect();
        Assert.True(Manager.IsMuteEffect());
        Assert.Equal(0f, Prefs.GetFloat(AudioManager.EffectVolumeKey, -1f));

        // In its next frame the manager finds effects muted while the time scale is not 0, takes
        // that for a pause that has ended and recovers them, in the store too.
        Game.Step();

        Assert.False(Manager.IsMuteEffect());
        Assert.Equal(1f, Prefs.GetFloat(AudioManager.EffectVolumeKey, -1f));
    }

    [Fact]
    public void Without_a_scene_copy_the_first_use_makes_one_kept_for_the_run()
    {
        // This scene is empty, so Instance finds no manager and has to make one.
        LoadNow(Other);

        var made = AudioManager.Instance;

        Assert.Equal(nameof(AudioManager), made.SceneObject.Name);
        Assert.True(made.SceneObject.SurvivesSceneLoad);
        // A manager made on demand writes the default volumes just as one placed in a scene does.
        Assert.Equal(0.6f, Prefs.GetFloat(AudioManager.BGMVolumeKey, -1f));
        Scenes.Load(Other);
        Game.Step(2);
        Assert.Same(made, AudioManager.Instance);
    }
}
