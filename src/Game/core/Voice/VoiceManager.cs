using System.Collections;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game.Core.Voice;

/// <summary>
/// Speaks the recorded voice lines, looked up by the sentence they speak. One player, so a new line
/// always cuts off the one before it. It can also speak a list of lines one after the other.
/// </summary>
/// <remarks>
/// Lifecycle: the first manager that wakes becomes <see cref="Instance"/> for the whole run, keeps
/// its object across scene loads and loads every clip of "Audio/Voices" once; a later copy (brought
/// by a reloaded scene) destroys its own object at once. A list keeps its position until it
/// finishes or is stopped, so a second list started meanwhile continues from that position, and a
/// list stopped by a missing line resumes there when the next list starts. The waits between lines
/// run in scaled time: a paused game holds a list at its line while that line plays to its end.
/// </remarks>
public sealed class VoiceManager : Behaviour
{
    /// <summary>The folder whose every clip is a voice line, named by its sentence.</summary>
    public const string VoicesFolder = "Audio/Voices";

    /// <summary>
    /// The English lines, each named by the Chinese sentence it stands for: in English a line with
    /// an English clip is heard in English; a line without one plays muted as before.
    /// </summary>
    public const string EnglishVoicesFolder = "Audio/VoicesEnglish";

    // The list position that means "no list in progress".
    private const int NoList = 1000;

    private readonly Dictionary<string, AudioClip> _voiceDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _englishDictionary = new(StringComparer.Ordinal);
    private bool _chineseMuted;
    private bool _speakingEnglish;
    private AudioSource? _voiceSource;
    private int _index;

    /// <summary>The one manager of the run: the first one made.</summary>
    public static VoiceManager? Instance { get; private set; }

    /// <summary>True when the last list finished; false while a list line plays.</summary>
    public bool IsFinishEffect;

    /// <summary>The position in the list being spoken; 1000 when no list is in progress.</summary>
    public int ListIndex => _index;

    /// <summary>The player the lines play on.</summary>
    public AudioSource? VoiceSource => _voiceSource;

    /// <summary>The clip heard for the line <paramref name="voiceName"/> in the current language, or null.</summary>
    public AudioClip? GetVoiceClip(string voiceName) => voiceName == null ? null : ClipFor(voiceName, out _);

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed)
        {
            Instance = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
            _voiceSource = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
            LoadVoices();
        }
        if (Instance != this)
        {
            // The copy a reloaded scene brought along: switched off first so nothing else on it wakes.
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Start()
    {
        if (_voiceSource == null) return;
        _voiceSource.PlayOnAwake = false;
        _voiceSource.Loop = false;
    }

    /// <summary>
    /// Plays the line <paramref name="voiceName"/> from its start, cutting off the line playing, and
    /// returns its clip (callers time what follows by its length). An unknown name plays nothing and
    /// returns null. A list in progress goes on: its next step comes when its own wait ends.
    /// </summary>
    public AudioClip? PlayVoices(string voiceName)
    {
        if (voiceName == null || ClipFor(voiceName, out bool english) is not { } clip) return null;
        Speak(clip, english);
        return clip;
    }

    /// <summary>
    /// Speaks the lines one after the other, each after the previous one's length in scaled time
    /// (and once it has been heard to its end), from the current list position. A name without a clip ends the list there, keeping its
    /// position; at the end <see cref="IsFinishEffect"/> is set and the player stopped.
    /// </summary>
    public void PlayVoices(IReadOnlyList<string>? voiceNames)
    {
        if (voiceNames == null || voiceNames.Count == 0) return;
        if (_index == NoList) _index = 0;
        if (_index >= voiceNames.Count)
        {
            IsFinishEffect = true;
            StopDelayCallVoices();
            return;
        }
        var name = voiceNames[_index];
        if (name == null || ClipFor(name, out bool english) is not { } clip) return;
        Speak(clip, english);
        IsFinishEffect = false;
        StartSequence(NextLineAfter(clip, voiceNames));
    }

    /// <summary>
    /// A sequence for the caller to run: speaks <paramref name="voiceName"/> once the line playing now
    /// (one the last scene started: a station's name said as the child chose it) has been heard to its
    /// end, at once when none plays. Run on the caller's behaviour, it ends with the caller's scene.
    /// </summary>
    public static IEnumerator SpeakAfterTheLineHeard(string voiceName)
    {
        while (Instance?.VoiceSource is { IsPlaying: true, Clip: not null } source && source.Clip.Name != voiceName)
            yield return null;
        Instance?.PlayVoices(voiceName);
    }

    /// <summary>Stops the line playing and takes its clip off the player; a list in progress goes on.</summary>
    public void StopVoice()
    {
        if (_voiceSource == null) return;
        _voiceSource.Stop();
        _voiceSource.Clip = null;
    }

    /// <summary>Stops the line playing and ends any list in progress (its next step never comes).</summary>
    public void StopDelayCallVoices()
    {
        StopVoice();
        _index = NoList;
        StopAllSequences();
    }

    /// <summary>
    /// Mutes or unmutes the Chinese lines (the language switch mutes them in English); muted lines
    /// still play (and end) unheard. An English line is always heard.
    /// </summary>
    public void ChangeVoiceMuteState(bool state)
    {
        _chineseMuted = state;
        if (_voiceSource != null) _voiceSource.Mute = state && !_speakingEnglish;
    }

    /// <summary>Forgets the manager of the last launch.</summary>
    [ResetForNewLaunch]
    internal static void ResetForNewLaunch() => Instance = null;

    // In English the English clip of a line when there is one.
    private AudioClip? ClipFor(string voiceName, out bool english)
    {
        AudioClip? englishClip = null;
        english = !LanguageLocalization.IsChinese && _englishDictionary.TryGetValue(voiceName, out englishClip);
        return english ? englishClip : _voiceDictionary.GetValueOrDefault(voiceName);
    }

    private void Speak(AudioClip clip, bool english)
    {
        if (_voiceSource == null) return;
        _speakingEnglish = english;
        _voiceSource.Mute = _chineseMuted && !english;
        // The voice channel's volume (the grown-ups' corner) holds for spoken lines too.
        _voiceSource.Volume = Audio.AudioManager.exists ? Audio.AudioManager.Instance.LineVolume : 1f;
        _voiceSource.Clip = clip;
        _voiceSource.Time = 0f;
        _voiceSource.Play();
    }

    /// <summary>
    /// True while <paramref name="clip"/> is on the player and the sound card has yet to play part
    /// of it that the game's clock has played (the output's queue, an output that started late).
    /// Never without a sound card, so the game keeps its timing there.
    /// </summary>
    public bool IsStillHeard(AudioClip? clip) =>
        clip != null && _voiceSource != null && ReferenceEquals(_voiceSource.Clip, clip) && _voiceSource.UnheardSeconds > 0f;

    // The next line comes when the line has had its length and has been heard to its end.
    private IEnumerator NextLineAfter(AudioClip clip, IReadOnlyList<string> voiceNames)
    {
        yield return new WaitSeconds(clip.Length);
        while (IsStillHeard(clip)) yield return null;
        _index++;
        PlayVoices(voiceNames);
    }

    // One clip per name: the folder lists each name once (an .ogg is preferred to a .wav of the same name).
    private void LoadVoices()
    {
        foreach (var clip in Resources.LoadAllClips(VoicesFolder)) _voiceDictionary.TryAdd(clip.Name, clip);
        foreach (var clip in Resources.LoadAllClips(EnglishVoicesFolder)) _englishDictionary.TryAdd(clip.Name, clip);
    }
}
