using System.Numerics;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// Pixel buffers for pictures on their way to the GPU, by power-of-two size, at most
/// <see cref="PerSize"/> of each kept: while a scene's pictures are made, a large buffer is not
/// made anew for every picture. Once they are uploaded the pool is emptied (<see cref="Trim"/>),
/// so a scene's worth of buffers does not stay behind in memory next to its textures.
/// </summary>
public sealed class RasterBufferPool
{
    /// <summary>Smallest buffer handed out (smaller asks get this size).</summary>
    public const int MinimumBytes = 4096;

    private readonly object _gate = new();
    private readonly List<byte[]>?[] _free = new List<byte[]>?[32];
    private long _held, _dropped;

    /// <summary>Bytes of buffers left to the collector after which a background collection is started, so their memory is reused.</summary>
    public const long CollectAfterDroppedBytes = 32L * 1024 * 1024;

    public RasterBufferPool(int perSize) { PerSize = perSize; }

    /// <summary>Buffers of one size kept at most.</summary>
    public int PerSize { get; }

    /// <summary>Bytes held in kept buffers (not counting those rented out).</summary>
    public long HeldBytes => Interlocked.Read(ref _held);

    /// <summary>A buffer of at least <paramref name="bytes"/> bytes (its contents are whatever it held before).</summary>
    public byte[] Rent(int bytes)
    {
        if (bytes < 0 || bytes > 1 << 30) throw new ArgumentOutOfRangeException(nameof(bytes), "A raster buffer holds 0 bytes to 1 GB.");
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(bytes, MinimumBytes));
        int bucket = BitOperations.Log2((uint)size);
        lock (_gate)
        {
            if (_free[bucket] is { Count: > 0 } list)
            {
                var buffer = list[^1];
                list.RemoveAt(list.Count - 1);
                _held -= buffer.Length;
                return buffer;
            }
        }
        return GC.AllocateUninitializedArray<byte>(size);
    }

    /// <summary>Takes a buffer back; one not from this pool, or beyond <see cref="PerSize"/> of its size, is left to the collector.</summary>
    public void Return(byte[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (buffer.Length < MinimumBytes || !BitOperations.IsPow2(buffer.Length)) return;
        int bucket = BitOperations.Log2((uint)buffer.Length);
        lock (_gate)
        {
            var list = _free[bucket] ??= new List<byte[]>(PerSize);
            if (list.Contains(buffer)) return;
            if (list.Count < PerSize)
            {
                list.Add(buffer);
                _held += buffer.Length;
                return;
            }
            _dropped += buffer.Length;
            if (_dropped < CollectAfterDroppedBytes) return;
            _dropped = 0;
        }
        // Large buffers are garbage the collector would let pile up (its budget for them is
        // generous): a background collection frees them for the next ones while pictures are made.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    /// <summary>Lets go of every kept buffer (their memory goes back at the next full collection).</summary>
    public void Trim()
    {
        lock (_gate)
        {
            foreach (var list in _free) list?.Clear();
            _held = 0;
            _dropped = 0;
        }
    }
}
