using Yogurt.Desktop.Audio;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The sound card's mixer, block by block, on a clip of steady level: how long a voice lasts at
/// any speed, and that a cut or a pause ramps down instead of stepping (a step is a click).
/// </summary>
public class VoiceMixerTests
{
    private const int Rate = SoundOutput.Rate;

    private static (VoiceMixer Mixer, MixVoice Voice) OneVoice(double seconds, float pitch = 1f, int clipRate = Rate)
    {
        int frames = (int)(seconds * clipRate);
        var clip = AudioClip.FromSamples("steady", Enumerable.Repeat(0.5f, frames).ToArray(), 1, clipRate);
        var pcm = new Pcm(clip.Name, 1, clipRate, frames);
        Array.Fill(pcm.Samples, (short)16384);
        pcm.Publish(frames);
        var mixer = new VoiceMixer();
        var voice = new MixVoice(pcm, 0) { Pitch = pitch, Gain = 1f };
        mixer.Voices.Add(voice);
        return (mixer, voice);
    }

    private static List<short> MixUntilEnded(VoiceMixer mixer, MixVoice voice, int maxBlocks = 1000)
    {
        var all = new List<short>();
        var block = new short[SoundOutput.BlockFrames * 2];
        for (long frame = 0; voice.EndFrame < 0 && frame < maxBlocks * SoundOutput.BlockFrames; frame += SoundOutput.BlockFrames)
        {
            mixer.Mix(block, frame, 1f, false);
            all.AddRange(block);
        }
        return all;
    }

    [Theory]
    [InlineData(0.08, 1f, 22050)]   // a click shorter than one queued buffer of old
    [InlineData(1.0, 1f, 16000)]
    [InlineData(1.0, 0.5f, 44100)]  // beyond an octave down
    [InlineData(1.0, 3f, 22050)]    // the fastest a source allows, beyond an octave up
    public void AVoiceLastsItsLengthDividedByItsPitch(double seconds, float pitch, int clipRate)
    {
        var (mixer, voice) = OneVoice(seconds, pitch, clipRate);

        MixUntilEnded(mixer, voice);

        double heard = (double)voice.EndFrame / Rate;
        Assert.InRange(heard, seconds / pitch - 1.0 / clipRate - 1e-4, seconds / pitch + 2.0 / Rate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACutOrAPauseRampsDownOverAFewMilliseconds(bool pause)
    {
        var (mixer, voice) = OneVoice(2.0);
        var block = new short[SoundOutput.BlockFrames * 2];
        mixer.Mix(block, 0, 1f, false);
        mixer.Mix(block, SoundOutput.BlockFrames, 1f, false); // the master gain is up
        Assert.Equal(16383, block[^1], 2f);

        if (pause) voice.Paused = true; else voice.Fading = true;
        mixer.Mix(block, 2 * SoundOutput.BlockFrames, 1f, false);

        var left = block.Where((_, i) => i % 2 == 0).Select(s => (int)s).ToArray();
        int largestStep = left.Zip(left.Skip(1), (a, b) => Math.Abs(a - b)).Max();
        int silentFrom = Array.FindIndex(left, s => s == 0);
        Assert.True(largestStep < 200, $"a step of {largestStep}");
        Assert.InRange(silentFrom, VoiceMixer.FadeFrames - 2, VoiceMixer.FadeFrames + 2);
        Assert.All(left[silentFrom..], s => Assert.Equal(0, s));
        Assert.Equal(0f, voice.Gain);
    }
}
