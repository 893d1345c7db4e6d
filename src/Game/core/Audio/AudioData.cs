using Yogurt.Engine;

namespace Yogurt.Game.Core.Audio;

/// <summary>
/// One reusable player of the audio manager's pools: the object that carries it and its audio
/// source. The object's name is the clip it last played; an active object is busy, an inactive one
/// is free for the next sound.
/// </summary>
public sealed class AudioData
{
    internal AudioData(SceneObject obj, AudioSource audio)
    {
        this.obj = obj;
        this.audio = audio;
    }

    /// <summary>The pooled object (kept across scene loads).</summary>
    public readonly SceneObject obj;

    /// <summary>Its player.</summary>
    public readonly AudioSource audio;

    /// <summary>True while the entry is playing (or held by a looping sound); false when free.</summary>
    public bool IsBusy => obj.ActiveSelf;

    // Counts the sounds started on this entry, so that the release of an earlier sound (one that
    // StopEffect ended early) cannot free the entry under a later sound that reused it.
    internal int PlayCount;
}
