/*
 * Binds a native OpenAL library by function pointer and wraps its calls in small managed methods.
 * Control starts in the static field initialisers: Candidates lists names, LoadLibrary keeps the
 * first that loads, and Export looks up each function in it once. If no library loads, the handle
 * is 0 and the pointers are all null; OpenDevice and Error test for that, so a caller needs a
 * non-zero device before using the rest. The usual order is open a device, create a context, make
 * it current, then work with sources and buffers. Those calls name no device, because OpenAL
 * applies them to the current context.
 */
using System.Runtime.InteropServices;

namespace Yogurt.Desktop.Audio;

/// <summary>
/// The few OpenAL calls the sound output makes, bound at run time to the OpenAL Soft library that
/// ships with MonoGame's native files (or the system's libopenal). Only the sound output's own
/// thread calls them once the device is open.
/// </summary>
internal static unsafe class OpenAl
{
    public const int AlcConnected = 0x313, AlcFrequency = 0x1007, AlcDeviceSpecifier = 0x1005, AlcAllDevicesSpecifier = 0x1013;
    public const int SourceState = 0x1010, Playing = 0x1012, BuffersQueued = 0x1015, BuffersProcessed = 0x1016;
    public const int SampleOffset = 0x1025, Gain = 0x100A, SourceRelative = 0x202, DirectChannels = 0x1033;
    /// <summary>
    /// Interleaved left and right 16-bit samples, so one frame takes four bytes.
    /// </summary>
    public const int FormatStereo16 = 0x1103;

    /// <summary>
    /// Static fields initialise in textual order, so this must stay above the function pointers:
    /// Export reads it, and would see 0 if it ran first.
    /// </summary>
    private static readonly nint Library = LoadLibrary();

    public static bool Available => Library != 0;

    private static nint LoadLibrary()
    {
        // A rooted path is tried only if the file exists; a bare name goes straight to the system
        // loader's own search. The handle is never freed, since the function pointers point into
        // the loaded library.
        foreach (var name in Candidates())
            if ((Path.IsPathRooted(name) ? File.Exists(name) : true) && NativeLibrary.TryLoad(name, out var handle)) return handle;
        return 0;
    }

    // MonoGame's OpenAL Soft sits under runtimes/<rid>/native in a portable build and next to the
    // program in a build or package for one machine; the system's library comes last.
    private static string[] Candidates()
    {
        string dir = AppContext.BaseDirectory;
        // The process's architecture decides, not the machine's: an x64 process emulated on Arm
        // can load only an x64 library.
        bool arm = RuntimeInformation.ProcessArchitecture == Architecture.Arm64;
        if (OperatingSystem.IsLinux())
        {
            string rid = arm ? "linux-arm64" : "linux-x64";
            // The versioned name is what a Linux runtime package normally installs; the plain one
            // usually comes with development files, so it is tried last.
            return [Path.Combine(dir, "runtimes", rid, "native", "libopenal.so"), Path.Combine(dir, "libopenal.so"), "libopenal.so.1", "libopenal.so"];
        }
        if (OperatingSystem.IsMacOS())
            return [Path.Combine(dir, "runtimes", "osx", "native", "libopenal.dylib"), Path.Combine(dir, "libopenal.dylib"), "libopenal.dylib"];
        string win = arm ? "win-arm64" : Environment.Is64BitProcess ? "win-x64" : "win-x86";
        return [Path.Combine(dir, "runtimes", win, "native", "openal.dll"), Path.Combine(dir, "openal.dll"), "soft_oal.dll", "OpenAL32.dll"];
    }

    /// <summary>
    /// A missing library or function gives 0 instead of throwing, so one absent export does not
    /// stop the whole class from initialising.
    /// </summary>
    private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var f) ? f : 0;

    private static readonly delegate* unmanaged<byte*, nint> alcOpenDevice = (delegate* unmanaged<byte*, nint>)Export("alcOpenDevice");
    private static readonly delegate* unmanaged<nint, byte> alcCloseDevice = (delegate* unmanaged<nint, byte>)Export("alcCloseDevice");
    private static readonly delegate* unmanaged<nint, int*, nint> alcCreateContext = (delegate* unmanaged<nint, int*, nint>)Export("alcCreateContext");
    private static readonly delegate* unmanaged<nint, byte> alcMakeContextCurrent = (delegate* unmanaged<nint, byte>)Export("alcMakeContextCurrent");
    private static readonly delegate* unmanaged<nint, void> alcDestroyContext = (delegate* unmanaged<nint, void>)Export("alcDestroyContext");
    /// <summary>
    /// The third argument counts integers, not bytes.
    /// </summary>
    private static readonly delegate* unmanaged<nint, int, int, int*, void> alcGetIntegerv = (delegate* unmanaged<nint, int, int, int*, void>)Export("alcGetIntegerv");
    private static readonly delegate* unmanaged<nint, int, byte*> alcGetString = (delegate* unmanaged<nint, int, byte*>)Export("alcGetString");
    private static readonly delegate* unmanaged<nint, byte*, byte> alcIsExtensionPresent = (delegate* unmanaged<nint, byte*, byte>)Export("alcIsExtensionPresent");
    private static readonly delegate* unmanaged<nint, byte*, nint> alcGetProcAddress = (delegate* unmanaged<nint, byte*, nint>)Export("alcGetProcAddress");

    private static readonly delegate* unmanaged<int, uint*, void> alGenSources = (delegate* unmanaged<int, uint*, void>)Export("alGenSources");
    private static readonly delegate* unmanaged<int, uint*, void> alDeleteSources = (delegate* unmanaged<int, uint*, void>)Export("alDeleteSources");
    private static readonly delegate* unmanaged<int, uint*, void> alGenBuffers = (delegate* unmanaged<int, uint*, void>)Export("alGenBuffers");
    private static readonly delegate* unmanaged<int, uint*, void> alDeleteBuffers = (delegate* unmanaged<int, uint*, void>)Export("alDeleteBuffers");
    private static readonly delegate* unmanaged<uint, int, void*, int, int, void> alBufferData = (delegate* unmanaged<uint, int, void*, int, int, void>)Export("alBufferData");
    private static readonly delegate* unmanaged<uint, int, uint*, void> alSourceQueueBuffers = (delegate* unmanaged<uint, int, uint*, void>)Export("alSourceQueueBuffers");
    private static readonly delegate* unmanaged<uint, int, uint*, void> alSourceUnqueueBuffers = (delegate* unmanaged<uint, int, uint*, void>)Export("alSourceUnqueueBuffers");
    private static readonly delegate* unmanaged<uint, int, int*, void> alGetSourcei = (delegate* unmanaged<uint, int, int*, void>)Export("alGetSourcei");
    private static readonly delegate* unmanaged<uint, int, int, void> alSourcei = (delegate* unmanaged<uint, int, int, void>)Export("alSourcei");
    private static readonly delegate* unmanaged<uint, int, float, void> alSourcef = (delegate* unmanaged<uint, int, float, void>)Export("alSourcef");
    private static readonly delegate* unmanaged<uint, void> alSourcePlay = (delegate* unmanaged<uint, void>)Export("alSourcePlay");
    private static readonly delegate* unmanaged<uint, void> alSourceStop = (delegate* unmanaged<uint, void>)Export("alSourceStop");
    private static readonly delegate* unmanaged<uint, void> alSourcePause = (delegate* unmanaged<uint, void>)Export("alSourcePause");
    private static readonly delegate* unmanaged<int> alGetError = (delegate* unmanaged<int>)Export("alGetError");

    /// <summary>Opens the default output device; 0 where there is none.</summary>
    public static nint OpenDevice()
    {
        // This covers both a missing library and one without the function; the caller sees the
        // same 0 as for a machine with no output.
        if (alcOpenDevice == null) return 0;
        // Must come before the open call, because ALSA prints its errors while devices are being
        // probed.
        QuietAlsa();
        return alcOpenDevice(null);
    }

    // On a machine without a sound card, ALSA's library (which OpenAL Soft tries after PulseAudio)
    // writes eight lines of its own errors to the terminal; the game says it once, in its own log.
    private static bool _alsaQuiet;

    private static void QuietAlsa()
    {
        if (_alsaQuiet || !OperatingSystem.IsLinux()) return;
        // Set before the attempt, so a missing ALSA library is not looked for again at a later
        // open.
        _alsaQuiet = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The handler is a static unmanaged method, so its address stays valid with no delegate to
        // keep alive. The ALSA handle is left open because the setting lives in that library.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
            ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)set)(&IgnoreAlsaError);
    }

    // ALSA's handler takes a format and its arguments (variadic); this one reads none of them.
    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(byte* file, int line, byte* function, int error, byte* format) { }

    public static void CloseDevice(nint device) { if (device != 0) alcCloseDevice(device); }

    public static nint CreateContext(nint device) => alcCreateContext(device, null);

    public static void MakeCurrent(nint context) => alcMakeContextCurrent(context);

    /// <summary>
    /// The context is detached first, since OpenAL does not allow destroying the one that is
    /// current.
    /// </summary>
    public static void DestroyContext(nint context) { if (context != 0) { alcMakeContextCurrent(0); alcDestroyContext(context); } }

    public static int GetInteger(nint device, int param)
    {
        // Stays 0 if the query fails and writes nothing.
        int value = 0;
        alcGetIntegerv(device, param, 1, &value);
        return value;
    }

    public static string DeviceName(nint device)
    {
        var s = alcGetString(device, AlcDeviceSpecifier);
        // The text belongs to the library: it is copied into a managed string and must not be
        // freed here.
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    public static bool HasExtension(nint device, string name)
    {
        // GetBytes adds no terminator and C reads up to a zero byte, so "AB" has to become 65, 66,
        // 0.
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return alcIsExtensionPresent(device, p) != 0;
    }

    private static nint Proc(nint device, string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return alcGetProcAddress(device, p);
    }

    /// <summary>Reopens a lost device on the current default output (OpenAL Soft's reopen extension); false if it cannot yet.</summary>
    public static bool ReopenDevice(nint device)
    {
        // Extension functions need not be exported by the library, so this one is asked for
        // through the device. The two nulls passed below mean the default output and default
        // attributes.
        var reopen = (delegate* unmanaged<nint, byte*, int*, byte>)Proc(device, "alcReopenDeviceSOFT");
        return reopen != null && reopen(device, null, null) != 0;
    }

    /// <summary>Holds or resumes the whole device's output (OpenAL Soft's pause extension); false without it.</summary>
    public static bool PauseDevice(nint device, bool pause)
    {
        if (!HasExtension(device, "ALC_SOFT_pause_device")) return false;
        var call = (delegate* unmanaged<nint, void>)Proc(device, pause ? "alcDevicePauseSOFT" : "alcDeviceResumeSOFT");
        if (call == null) return false;
        call(device);
        // True means the call was made; the native function returns nothing that could report a
        // failure.
        return true;
    }

    public static uint GenSource() { uint s; alGenSources(1, &s); return s; }

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be taken without pinning.
    /// </summary>
    public static void DeleteSource(uint source) { if (source != 0) alDeleteSources(1, &source); }

    public static uint[] GenBuffers(int count)
    {
        var buffers = new uint[count];
        fixed (uint* p = buffers) alGenBuffers(count, p);
        return buffers;
    }

    public static void DeleteBuffers(uint[] buffers)
    {
        if (buffers.Length == 0) return;
        fixed (uint* p = buffers) alDeleteBuffers(buffers.Length, p);
    }

    public static void BufferData(uint buffer, ReadOnlySpan<short> samples, int rate)
    {
        // The size is in bytes: 1024 samples are 512 stereo frames and 2048 bytes. OpenAL copies
        // the data during the call, so the span need be pinned only that long and can be reused
        // afterwards.
        fixed (short* p = samples) alBufferData(buffer, FormatStereo16, p, samples.Length * 2, rate);
    }

    public static void Queue(uint source, uint buffer) => alSourceQueueBuffers(source, 1, &buffer);

    /// <summary>
    /// Takes the oldest buffer off the queue, which OpenAL permits only once it is processed, so
    /// check BuffersProcessed first. A refused call leaves the result 0.
    /// </summary>
    public static uint Unqueue(uint source) { uint b = 0; alSourceUnqueueBuffers(source, 1, &b); return b; }

    public static int GetSource(uint source, int param) { int v = 0; alGetSourcei(source, param, &v); return v; }

    public static void SetSource(uint source, int param, int value) => alSourcei(source, param, value);

    /// <summary>
    /// The argument's type picks the overload: Gain needs 1f, as a plain 1 would go to the integer
    /// call above.
    /// </summary>
    public static void SetSource(uint source, int param, float value) => alSourcef(source, param, value);

    public static void Play(uint source) => alSourcePlay(source);

    /// <summary>
    /// Stopping marks the queued buffers as processed, so they can then be unqueued; pausing keeps
    /// the place, and Play resumes from it.
    /// </summary>
    public static void Stop(uint source) => alSourceStop(source);

    public static void Pause(uint source) => alSourcePause(source);

    /// <summary>
    /// Reading the error also clears it, so a second call reports only what went wrong since the
    /// first.
    /// </summary>
    public static int Error() => alGetError == null ? 0 : alGetError();
}
