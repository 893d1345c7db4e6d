namespace Yogurt.Engine.Tests.Audio;

/// <summary>
/// The silent device (the game's clock under the sound card too) allocates nothing once it has made
/// as many voices as play at once, whatever order they come back in: a frame that stops more voices
/// than any frame before (the sound card ran late, then let them all go) finds room in the pool.
/// </summary>
public sealed class SilentVoicePoolTests
{
    private static readonly AudioClip Clip = AudioClip.FromSamples("beep", new float[4800], 1, 48000);

    [Theory]
    [InlineData(0, 9, 3)]   // the pool grows as it goes: 9 voices at once, never more than 3 back before
    [InlineData(0, 17, 8)]
    [InlineData(32, 30, 2)] // made ahead, as the sound card's clock is
    
    public void StoppingMoreVoicesThanEverBeforeAllocatesNothing(int madeAhead, int atOnce, int fewBack)
    {
        var device = new SilentAudioDevice(null, madeAhead);
        var playing = new List<int>(atOnce);
        // Warm up: all of them playing at once, but only a few ever back in the pool together.
        for (int i = 0; i < atOnce; i++) playing.Add(device.Start(Clip, new VoiceSettings(1f, 1f, false, false)));
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < fewBack; i++) device.Stop(playing[i]);
            for (int i = 0; i < fewBack; i++) playing[i] = device.Start(Clip, new VoiceSettings(1f, 1f, false, false));
            device.Advance(1 / 60f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var voice in playing) device.Stop(voice);
        for (int i = 0; i < atOnce; i++) playing[i] = device.Start(Clip, new VoiceSettings(0.5f, 1f, true, false));
        device.Advance(1 / 60f);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.Equal(atOnce, device.VoiceCount);
    }
}
