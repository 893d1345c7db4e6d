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

    [Theory]
    [InlineData(1f, 0f)]   // muted just after the output opened: the first sound is not heard at all
    [InlineData(0f, 1f)]   // unmuted while silent: the first sound starts at its own level
    public void AMasterVolumeChangedWhileNothingSoundsTakesHoldAtOnce(float before, float after)
    {
        var (mixer, _) = OneVoice(1.0);
        var voices = mixer.Voices.ToList();
        mixer.Voices.Clear();
        var block = new short[SoundOutput.BlockFrames * 2];
        for (int k = 0; k < 3; k++) mixer.Mix(block, k * (long)SoundOutput.BlockFrames, before, false);

        mixer.Voices.AddRange(voices);
        mixer.Mix(block, 3L * SoundOutput.BlockFrames, after, false);

        var left = block.Where((_, i) => i % 2 == 0).Select(s => (int)s).ToArray();
        Assert.All(left, s => Assert.Equal(after * 16383, s, 2f));
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(1, 1.7f)]
    public void AStreamedLoopSoundsSampleForSampleAsTheWholeClipDoesAcrossItsWrapsAndItsRing(int channels, float pitch)
    {
        // A 3 s clip at 8 kHz against a 2 s ring: the ring wraps inside the clip and the clip wraps twice.
        const int rate = 8000, frames = 3 * rate;
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.0123f + i % channels) * 0.5f;
        var clip = AudioClip.FromSamples("loop", samples, channels, rate);
        var pcm = new Pcm(clip.Name, channels, rate, frames);
        for (int i = 0; i < samples.Length; i++) pcm.Samples[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
        pcm.Publish(frames);
        double start = 0.4 * frames;

        using var streams = new ClipStreams(new LogBook());
        var stream = streams.Open(clip, (long)start);
        var (whole, streamed) = (new VoiceMixer(), new VoiceMixer());
        var a = new MixVoice(pcm, start) { Loop = true, Pitch = pitch, Gain = 1f };
        var b = new MixVoice(stream, start) { Loop = true, Pitch = pitch, Gain = 1f };
        whole.Voices.Add(a);
        streamed.Voices.Add(b);
        var (blockA, blockB) = (new short[SoundOutput.BlockFrames * 2], new short[SoundOutput.BlockFrames * 2]);
        int blocks = (int)(8.0 * SoundOutput.Rate / SoundOutput.BlockFrames);
        for (int k = 0; k < blocks; k++)
        {
            // The stream is given time to fill (what the mixer does when it is behind is not asked here).
            long want = (long)b.Cursor + rate / 4 + (long)(SoundOutput.BlockFrames * pitch) + 2;
            Assert.True(SpinWait.SpinUntil(() => stream.Written >= want, TimeSpan.FromSeconds(10)), "the stream was not decoded");
            whole.Mix(blockA, k * (long)SoundOutput.BlockFrames, 1f, false);
            streamed.Mix(blockB, k * (long)SoundOutput.BlockFrames, 1f, false);
            // Equal to the last bit but for rounding: the two count their place from different origins.
            int worst = 0;
            for (int i = 0; i < blockA.Length; i++) worst = Math.Max(worst, Math.Abs(blockA[i] - blockB[i]));
            Assert.True(worst <= 1, $"block {k} differs by {worst} (clip frame {a.Position:F1})");
        }
        Assert.True(b.Cursor > 2 * frames, "the clip did not wrap twice");
        Assert.True(stream.Ring!.Length <= 2 * rate * channels, "the stream holds more than its ring");
    }

    [Fact]
    public void AStreamedVoiceThatDoesNotLoopEndsAtItsClipsEnd()
    {
        const int rate = 8000, frames = rate / 2;
        var clip = AudioClip.FromSamples("once", Enumerable.Repeat(0.5f, frames).ToArray(), 1, rate);
        using var streams = new ClipStreams(new LogBook());
        var stream = streams.Open(clip, 0);
        Assert.True(SpinWait.SpinUntil(() => stream.Written >= 2 * frames, TimeSpan.FromSeconds(10)), "the stream was not decoded");
        var mixer = new VoiceMixer();
        var voice = new MixVoice(stream, 0) { Gain = 1f };
        mixer.Voices.Add(voice);

        var heard = MixUntilEnded(mixer, voice);

        Assert.InRange((double)voice.EndFrame / Rate, 0.5 - 1.0 / rate, 0.5 + 2.0 / Rate);
        var left = heard.Where((_, i) => i % 2 == 0).ToArray();
        int lastLoud = Array.FindLastIndex(left, s => s > 8000);
        Assert.InRange(lastLoud, voice.EndFrame - 3, voice.EndFrame);
        Assert.All(left[(int)voice.EndFrame..], s => Assert.Equal(0, s));
    }

    private static MixVoice Steady(short level, double seconds)
    {
        int frames = (int)(seconds * Rate);
        var pcm = new Pcm("steady", 1, Rate, frames);
        Array.Fill(pcm.Samples, level);
        pcm.Publish(frames);
        return new MixVoice(pcm, 0) { Gain = 1f };
    }

    [Fact]
    public void SoundsStartedTogetherStayUnderFullScaleAndOneSoundIsUntouched()
    {
        var mixer = new VoiceMixer();
        mixer.Voices.Add(Steady(16384, 2.0));   // an effect at −6 dBFS
        var block = new short[SoundOutput.BlockFrames * 2];
        mixer.Mix(block, 0, 1f, false);
        Assert.All(block, s => Assert.InRange((int)s, 16383, 16384));

        // A voice line at −4 dBFS over it: the sum would clip; the mix stays under the ceiling.
        mixer.Voices.Add(Steady(20700, 0.5));
        int loudest = 0;
        long frame = SoundOutput.BlockFrames;
        for (; frame < Rate; frame += SoundOutput.BlockFrames)
        {
            mixer.Mix(block, frame, 1f, false);
            loudest = Math.Max(loudest, block.Max(s => Math.Abs((int)s)));
        }
        Assert.InRange(loudest, 0.85 * 32767, VoiceMixer.Ceiling * 32767 + 1);

        // The line has ended: within half a second the effect is back at its own level.
        for (; frame < 1.5 * Rate; frame += SoundOutput.BlockFrames) mixer.Mix(block, frame, 1f, false);
        Assert.InRange((int)block[^1], 16384 - 60, 16384);
    }
}
