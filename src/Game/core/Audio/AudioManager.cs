using System.Collections;
using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Core.Audio;

/// <summary>The three channels whose volume a grown-up can set.</summary>
public enum SoundChannelKind
{
    Music,
    Effects,
    Voices,
}

/// <summary>
/// Plays every sound of the game except the spoken lines: one looping music track, any number of
/// effects at once from a pool of reusable players, and a pooled voice channel. Clips are loaded by
/// name on first use and kept in one cache for all three channels. Each channel's mute state is
/// stored as its volume in the settings ("BGMVolume", "EffectVolume", "VoiceVolume").
/// </summary>
/// <remarks>
/// Lifecycle: a persistent scene singleton — the first copy made stays for the whole run, a copy
/// that a reloaded scene brings along destroys its own object when it wakes. The music player and
/// every pooled player are kept across scene loads too; pool entries are never removed, so a steady
/// stream of short effects makes no new objects once the pool has grown.
/// Sounds run in real time, but the game's pause is its time scale: while it is 0 the pooled
/// effects are silenced (through the effect mute), and a finished effect's player is freed after
/// its clip's length in scaled time.
/// </remarks>
public sealed class AudioManager : Singleton<AudioManager>
{
    /// <summary>Stored music volume: 0 (muted) or 0.6.</summary>
    public const string BGMVolumeKey = "BGMVolume";

    /// <summary>Stored effect volume: 0 (muted) or 1.</summary>
    public const string EffectVolumeKey = "EffectVolume";

    /// <summary>Stored pooled-voice volume: 0 (muted) or 1.</summary>
    public const string VoiceVolumeKey = "VoiceVolume";

    /// <summary>Logged, followed by the name, when a clip is in none of the places asked.</summary>
    public const string ClipNotFoundMessage = "找不到音频文件";

    /// <summary>Logged when the music asked for is the one already playing.</summary>
    public const string SameBGMMessage = "找到BGM一致的音乐，此次不播放";

    private const string BGMFolder = "Audio/BGM/";
    private const string EffectFolder = "Audio/Effect/";
    private const string VoiceFolder = "Audio/Voice/";

    /// <summary>Keeps the voice channel muted whatever the toggle says (set in the scene).</summary>
    public bool muteVoiceForever;

    private readonly float defaultBGMVolume = 0.6f;
    private readonly float defaultEffectVolume = 1.0f;
    private readonly float defaultVoiceVolume = 1.0f;

    private readonly Dictionary<string, AudioClip> dicAudio = new(StringComparer.Ordinal);
    private readonly List<AudioData> listEffectPool = new();
    private readonly List<AudioData> listVoicePool = new();
    private SceneObject? objBGM;
    private AudioSource? _bgmSource;
    private bool muteBGM, muteEffect, muteVoice;

    // The volume each channel comes back to when unmuted, and the most it ever plays at: its
    // default until a grown-up sets another in the grown-ups' corner (kept in "<key>Level", since
    // the pause rule stores 0). A grown-up's 0 keeps the channel silent whatever the toggles say.
    private float levelBGM, levelEffect, levelVoice;

    // Effects switched off by the child's toggle: the pause rule, which shares the effect mute,
    // must not bring them back (stored in "EffectVolumeMuted").
    private bool effectsMutedByToggle;

    /// <summary>Suffix of the stored key holding a channel's chosen volume ("BGMVolumeLevel", ...).</summary>
    public const string LevelSuffix = "Level";

    /// <summary>Stored 1 while the effect toggle keeps effects off.</summary>
    public const string EffectMutedKey = "EffectVolumeMuted";

    // Effects stay silent when unpaused: turned off by the toggle, or right down in the corner.
    private bool EffectsKeptOff => effectsMutedByToggle || levelEffect == 0f;

    /// <summary>The music player's object (named after the music it plays), or null before the first music.</summary>
    public SceneObject? BGMObject => objBGM is { IsDestroyed: false } ? objBGM : null;

    /// <summary>The pooled effect players, in pool order.</summary>
    public IReadOnlyList<AudioData> EffectPool => listEffectPool;

    /// <summary>The pooled voice players, in pool order.</summary>
    public IReadOnlyList<AudioData> VoicePool => listVoicePool;

    /// <summary>The clip cached under a bare name (whichever channel loaded it first), or null.</summary>
    public AudioClip? CachedClip(string name) => dicAudio.GetValueOrDefault(name);

    protected override void Awake()
    {
        if (!KeepFirstInstanceForTheRun()) return;
        muteBGM = ReadMuteState(BGMVolumeKey, defaultBGMVolume);
        muteEffect = ReadMuteState(EffectVolumeKey, defaultEffectVolume);
        muteVoice = ReadMuteState(VoiceVolumeKey, defaultVoiceVolume);
        levelBGM = ReadLevel(BGMVolumeKey, defaultBGMVolume);
        levelEffect = ReadLevel(EffectVolumeKey, defaultEffectVolume);
        levelVoice = ReadLevel(VoiceVolumeKey, defaultVoiceVolume);
        effectsMutedByToggle = Prefs.GetInt(EffectMutedKey, 0) != 0;
        if (muteVoiceForever) MuteVoice();
    }

    // The pause rule: effects are silent exactly while the game's time scale is 0. It shares the
    // effect mute with the settings toggle, so it also decides the stored "EffectVolume".
    protected override void Update()
    {
        bool paused = Time.TimeScale == 0f;
        if (paused && !muteEffect) MuteEffect();
        else if (!paused && muteEffect && !EffectsKeptOff) RecoverEffect();
    }

    // ---- music ----

    /// <summary>
    /// Plays <paramref name="bgmName"/> from "Audio/BGM/" as the one looping music, at the stored
    /// music volume, replacing any other music at once. Returns null (and does not restart it) when
    /// an active object already carries that name — the music player is named after its music — and
    /// null with "找不到音频文件" + name logged when there is no such clip.
    /// </summary>
    public AudioSource? PlayBGM(string bgmName)
    {
        bgmName ??= "";
        if (SceneObject.Find(bgmName) != null)
        {
            Log.Info(SameBGMMessage);
            return null;
        }
        var clip = FindClip(BGMFolder, bgmName);
        if (clip == null) return null;

        if (objBGM == null || objBGM.IsDestroyed || _bgmSource == null)
        {
            objBGM = new SceneObject(bgmName);
            _bgmSource = objBGM.AddComponent<AudioSource>();
        }
        objBGM.Name = bgmName;
        _bgmSource.Clip = clip;
        _bgmSource.Loop = true;
        _bgmSource.PlayOnAwake = false;
        _bgmSource.Volume = Prefs.GetFloat(BGMVolumeKey, defaultBGMVolume);
        _bgmSource.Play();
        SceneObject.DontDestroyOnLoad(objBGM);
        Log.Info(clip.Name);
        return _bgmSource;
    }

    // ---- effects ----

    /// <summary>
    /// Plays an effect from "Audio/Effect/" on the first free pooled player (or a new one), at the
    /// stored effect volume. A non-looping effect frees its player after the clip's length in
    /// scaled time; a looping one holds it until <see cref="StopEffect"/>. An empty name plays
    /// nothing; a missing clip logs "找不到音频文件" + name. Returns the player, or null.
    /// </summary>
    public AudioSource? PlayEffect(string? effectName, bool loop)
    {
        if (string.IsNullOrEmpty(effectName)) return null;
        var clip = FindClip(EffectFolder, effectName);
        if (clip == null) return null;
        Log.Info(clip.Name);
        return PlayPooled(listEffectPool, clip, Prefs.GetFloat(EffectVolumeKey, defaultEffectVolume), loop);
    }

    /// <summary>
    /// As <see cref="PlayEffect(string?, bool)"/>, then sets the player's volume to
    /// <paramref name="volume"/> (so it sounds even while effects are muted).
    /// </summary>
    public AudioSource? PlayEffect(string? effectName, float volume, bool loop)
    {
        var source = PlayEffect(effectName, loop);
        if (source != null) source.Volume = volume;
        return source;
    }

    /// <summary>
    /// Stops the first pooled effect player (in pool order) last named <paramref name="effectName"/>,
    /// busy or not, and frees it. False when no player has played that name.
    /// </summary>
    public bool StopEffect(string effectName)
    {
        foreach (var entry in listEffectPool)
        {
            if (entry.obj.Name != effectName) continue;
            Free(entry);
            return true;
        }
        return false;
    }

    // ---- pooled voices ----

    /// <summary>
    /// Plays a clip from "Audio/Voice/" once on the voice pool at the stored voice volume, freeing
    /// its player after the clip's length. Spoken lines go through the voice manager instead.
    /// </summary>
    public AudioSource? PlayVoice(string voiceName)
    {
        var clip = FindClip(VoiceFolder, voiceName ?? "");
        if (clip == null) return null;
        Log.Info(clip.Name);
        return PlayPooled(listVoicePool, clip, Prefs.GetFloat(VoiceVolumeKey, defaultVoiceVolume), loop: false);
    }

    /// <summary>Stops every player of both pools and frees them.</summary>
    public void StopAllEffectAndVoice()
    {
        foreach (var entry in listEffectPool) Free(entry);
        foreach (var entry in listVoicePool) Free(entry);
    }

    // ---- mute states ----

    /// <summary>Mutes the music (if not muted) and stores "BGMVolume" = 0.</summary>
    public void MuteBGM()
    {
        if (muteBGM) return;
        muteBGM = true;
        if (BGMObject != null && _bgmSource != null) _bgmSource.Volume = 0f;
        Prefs.SetFloat(BGMVolumeKey, 0f);
    }

    /// <summary>Unmutes the music and stores "BGMVolume" = 0.6 (or the volume chosen in the grown-ups' corner).</summary>
    public void RecoverBGM()
    {
        muteBGM = false;
        if (BGMObject != null && _bgmSource != null) _bgmSource.Volume = levelBGM;
        Prefs.SetFloat(BGMVolumeKey, levelBGM);
    }

    /// <summary>Mutes every pooled effect player (if not muted) and stores "EffectVolume" = 0.</summary>
    public void MuteEffect()
    {
        if (muteEffect) return;
        muteEffect = true;
        SetPoolVolume(listEffectPool, 0f);
        Prefs.SetFloat(EffectVolumeKey, 0f);
    }

    /// <summary>Unmutes the pooled effect players and stores "EffectVolume" = 1 (or the chosen volume).</summary>
    public void RecoverEffect()
    {
        muteEffect = false;
        SetPoolVolume(listEffectPool, levelEffect);
        Prefs.SetFloat(EffectVolumeKey, levelEffect);
    }

    /// <summary>Mutes every pooled voice player (if not muted) and stores "VoiceVolume" = 0.</summary>
    public void MuteVoice()
    {
        if (muteVoice) return;
        muteVoice = true;
        SetPoolVolume(listVoicePool, 0f);
        Prefs.SetFloat(VoiceVolumeKey, 0f);
    }

    /// <summary>Unmutes the pooled voice players and stores "VoiceVolume" = 1 (or the chosen volume).</summary>
    public void RecoverVoice()
    {
        muteVoice = false;
        SetPoolVolume(listVoicePool, levelVoice);
        Prefs.SetFloat(VoiceVolumeKey, levelVoice);
    }

    /// <summary>
    /// How loud a channel is, from 0 (muted) to 1 (its full volume: music 0.6, effects and voices 1).
    /// Effects read their chosen level even while a pause silences them.
    /// </summary>
    public float GetVolume(SoundChannelKind channel) => channel switch
    {
        SoundChannelKind.Music => muteBGM ? 0f : levelBGM / defaultBGMVolume,
        SoundChannelKind.Effects => EffectsKeptOff ? 0f : levelEffect / defaultEffectVolume,
        _ => muteVoice ? 0f : levelVoice / defaultVoiceVolume,
    };

    /// <summary>
    /// The most a channel plays at, from 0 to 1 of its full volume: what a grown-up set in the
    /// corner (full until then). The toggles mute and unmute below it, never above.
    /// </summary>
    public float Ceiling(SoundChannelKind channel) => channel switch
    {
        SoundChannelKind.Music => levelBGM / defaultBGMVolume,
        SoundChannelKind.Effects => levelEffect / defaultEffectVolume,
        _ => levelVoice / defaultVoiceVolume,
    };

    /// <summary>True while the channel is audible: not muted by its toggle and not set to 0 in the corner.</summary>
    public bool Sounds(SoundChannelKind channel) => GetVolume(channel) > 0f;

    /// <summary>
    /// The child's toggle for a channel: mutes it, or brings it back at the level a grown-up set
    /// (a channel set to 0 in the corner stays silent). Stored for the next launch.
    /// </summary>
    public void SetToggleMuted(SoundChannelKind channel, bool muted)
    {
        switch (channel)
        {
            case SoundChannelKind.Music:
                if (muted) MuteBGM(); else RecoverBGM();
                break;
            case SoundChannelKind.Effects:
                effectsMutedByToggle = muted;
                Prefs.SetInt(EffectMutedKey, muted ? 1 : 0);
                if (EffectsKeptOff) MuteEffect();
                else if (Time.TimeScale != 0f) RecoverEffect();
                break;
            default:
                if (muted) MuteVoice(); else RecoverVoice();
                if (muteVoiceForever) MuteVoice();
                break;
        }
    }

    /// <summary>
    /// Sets a channel's volume from 0 to 1 of its full volume (the grown-ups' corner's sliders) and
    /// stores it; 0 mutes the channel as its toggle does, and the chosen level is what unmuting
    /// brings back. Spoken lines follow the voice channel.
    /// </summary>
    public void SetVolume(SoundChannelKind channel, float fraction)
    {
        fraction = Math.Clamp(float.IsFinite(fraction) ? fraction : 1f, 0f, 1f);
        switch (channel)
        {
            case SoundChannelKind.Music:
                levelBGM = fraction * defaultBGMVolume;
                Prefs.SetFloat(BGMVolumeKey + LevelSuffix, levelBGM);
                if (fraction == 0f) MuteBGM(); else RecoverBGM();
                break;
            case SoundChannelKind.Effects:
                levelEffect = fraction * defaultEffectVolume;
                Prefs.SetFloat(EffectVolumeKey + LevelSuffix, levelEffect);
                // A grown-up's new level is heard: it lifts the child's toggle.
                if (fraction > 0f && effectsMutedByToggle)
                {
                    effectsMutedByToggle = false;
                    Prefs.SetInt(EffectMutedKey, 0);
                }
                // While the game is frozen the pause rule keeps effects silent; the level waits for it.
                if (EffectsKeptOff) MuteEffect();
                else if (Time.TimeScale != 0f) RecoverEffect();
                break;
            default:
                levelVoice = fraction * defaultVoiceVolume;
                Prefs.SetFloat(VoiceVolumeKey + LevelSuffix, fraction * defaultVoiceVolume);
                if (fraction == 0f) MuteVoice(); else RecoverVoice();
                if (muteVoiceForever) MuteVoice();
                break;
        }
    }

    /// <summary>The volume spoken lines play at (the voice channel's: 0 while it is muted).</summary>
    public float LineVolume => muteVoice ? 0f : levelVoice;

    /// <summary>The music toggle: recovers if muted, else mutes.</summary>
    public void OnClickBGM()
    {
        if (muteBGM) RecoverBGM(); else MuteBGM();
    }

    /// <summary>The effect toggle: recovers if muted, else mutes.</summary>
    public void OnClickEffect()
    {
        if (muteEffect) RecoverEffect(); else MuteEffect();
    }

    /// <summary>The voice toggle: recovers if muted, else mutes; stays muted with <see cref="muteVoiceForever"/>.</summary>
    public void OnClickVoice()
    {
        if (muteVoice) RecoverVoice(); else MuteVoice();
        if (muteVoiceForever) MuteVoice();
    }

    public bool IsMuteBGM() => muteBGM;

    public bool IsMuteEffect() => muteEffect;

    public bool IsMuteVoice() => muteVoice;

    // ---- helpers ----

    // A missing key gets its default; a stored volume other than the default means muted, unless
    // it is the level a grown-up chose in the corner.
    private static bool ReadMuteState(string key, float defaultVolume)
    {
        if (!Prefs.HasKey(key)) Prefs.SetFloat(key, defaultVolume);
        float stored = Prefs.GetFloat(key, defaultVolume);
        if (Prefs.HasKey(key + LevelSuffix)) return stored == 0f;
        return stored != defaultVolume;
    }

    // The chosen volume: from the corner's key when a grown-up set one (0 included), else the
    // stored volume when it is a real level (a muted channel comes back at its default).
    private static float ReadLevel(string key, float defaultVolume)
    {
        if (Prefs.HasKey(key + LevelSuffix))
        {
            float chosen = Prefs.GetFloat(key + LevelSuffix, defaultVolume);
            return float.IsFinite(chosen) ? Math.Clamp(chosen, 0f, defaultVolume) : defaultVolume;
        }
        float stored = Prefs.GetFloat(key, defaultVolume);
        return stored > 0f && stored <= defaultVolume ? stored : defaultVolume;
    }

    // One cache by bare name for every channel: the folder only matters for the first load.
    private AudioClip? FindClip(string folder, string name)
    {
        if (dicAudio.TryGetValue(name, out var cached)) return cached;
        var loaded = Resources.LoadClip(folder + name);
        if (loaded == null)
        {
            Log.Info(ClipNotFoundMessage + name);
            return null;
        }
        dicAudio[name] = loaded;
        return loaded;
    }

    private AudioSource PlayPooled(List<AudioData> pool, AudioClip clip, float volume, bool loop)
    {
        AudioData? entry = null;
        foreach (var candidate in pool)
        {
            if (candidate.IsBusy) continue;
            entry = candidate;
            break;
        }
        if (entry == null)
        {
            var obj = new SceneObject(clip.Name);
            entry = new AudioData(obj, obj.AddComponent<AudioSource>());
            pool.Add(entry);
            SceneObject.DontDestroyOnLoad(obj);
        }
        else
        {
            entry.obj.SetActive(true);
            entry.obj.Name = clip.Name;
        }

        var source = entry.audio;
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.Volume = volume;
        source.Loop = loop;
        source.Play();
        entry.PlayCount++;
        if (!loop)
        {
            var release = _freeReleases.Count > 0 ? _freeReleases.Pop() : new ReleaseAfter(_freeReleases);
            release.Begin(clip.Length, entry);
            RunSequence(release);
        }
        return source;
    }

    // Releases waiting, reused so that a steady stream of effects allocates nothing.
    private readonly Stack<ReleaseAfter> _freeReleases = new();

    /// <summary>
    /// Frees an entry once its clip has had its length in scaled time, unless the entry was stopped
    /// and taken by another sound meanwhile; then goes back to its pool. A wait cut short (the
    /// manager's sequences stopped) is simply never reused.
    /// </summary>
    private sealed class ReleaseAfter(Stack<ReleaseAfter> pool) : IEnumerator
    {
        private readonly WaitSeconds _wait = new(0f);
        private AudioData? _entry;
        private int _play, _step;

        public object? Current => _step == 1 ? _wait : null;

        public void Begin(float seconds, AudioData entry)
        {
            _wait.Seconds = seconds;
            _entry = entry;
            _play = entry.PlayCount;
            _step = 0;
        }

        public bool MoveNext()
        {
            if (_step++ == 0) return true;
            var entry = _entry!;
            _entry = null;
            if (entry.PlayCount == _play && !entry.obj.IsDestroyed) entry.obj.SetActive(false);
            pool.Push(this);
            return false;
        }

        public void Reset() => _step = 0;
    }

    private static void Free(AudioData entry)
    {
        if (entry.obj.IsDestroyed) return;
        entry.audio.Stop();
        entry.obj.SetActive(false);
    }

    private static void SetPoolVolume(List<AudioData> pool, float volume)
    {
        foreach (var entry in pool) entry.audio.Volume = volume;
    }
}
