namespace KeldaClient;

public sealed partial class NetworkPacketParser
{
    /// <summary>
    /// Spare body buffers, in sizes that are powers of two. Each thread keeps a few of each size up to 64 KB for itself, in
    /// front of the spares that all threads of its engine share. The shared spares of one size hold at most 4 MB, so that a
    /// burst of large packets leaves no more behind; larger buffers are not kept at all. A thread that has outlived its engine
    /// keeps none.
    /// </summary>
    public static class MemCache
    {
        public const int LargestSize = 1 << 30;

        /// <summary>Bodies larger than this are let go of as soon as their packet has been handled.</summary>
        public const int LargestKeptByThread = 1 << 16;

        private const int KeptByThread = 8;
        private const int SharedBytesBySize = 4 << 20;

        [ThreadStatic]
        private static ThreadSpares<byte[]>?[]? t_spares;

        /// <summary>
        /// The current engine's spares, for a codec or a pool to take once, when it is made, rather than find its engine for
        /// every packet.
        /// </summary>
        internal static SharedSpares OfCurrentEngine => Engine.Current.Module<SharedSpares>();

        /// <summary>An array of at least this size, holding whatever it held before.</summary>
        public static byte[] Get(int size) =>
            Shared() is { } shared ? shared.Get(size)
            : size == 0 ? EmptyBuffer
            : new byte[BitOperations.RoundUpToPowerOf2((uint)size)];

        public static void Recycle(byte[]? data) => Shared()?.Recycle(data);

        /// <summary>Lets go of half the arrays of each size: the engine's shared ones, with those of the calling thread.</summary>
        public static void Reduce() => Shared()?.Reduce();

        private static SharedSpares? Shared() => Engine.CurrentOrNull?.Module<SharedSpares>();

        private static ThreadSpares<byte[]> Spares(int power)
        {
            ThreadSpares<byte[]>?[] spares = t_spares ??= new ThreadSpares<byte[]>?[BitOperations.Log2(LargestKeptByThread) + 1];

            // Read before it is written, so as to take no reference into the array, which would have its type checked.
            return spares[power] ?? (spares[power] = new(KeptByThread));
        }

        /// <summary>One engine's spares, by the power of two of their size, behind those of the calling thread.</summary>
        internal sealed class SharedSpares
        {
            private readonly Stack<byte[]>[] _bySize = [.. Enumerable.Range(0, 31).Select(_ => new Stack<byte[]>())];

            /// <inheritdoc cref="MemCache.Get"/>
            public byte[] Get(int size)
            {
                if (size == 0)
                    return EmptyBuffer;

                int length = (int)BitOperations.RoundUpToPowerOf2((uint)size);
                int power = BitOperations.Log2((uint)length);
                Stack<byte[]> shared = _bySize[power];
                if (length <= LargestKeptByThread)
                    return Spares(power).TryTake(shared, out byte[]? spare) ? spare : new byte[length];

                lock (shared)
                    return shared.TryPop(out byte[]? stored) ? stored : new byte[length];
            }

            public void Recycle(byte[]? data)
            {
                if (data is null || data.Length == 0 || !BitOperations.IsPow2(data.Length))
                    return;

                int power = BitOperations.Log2((uint)data.Length);
                Stack<byte[]> shared = _bySize[power];
                if (data.Length <= LargestKeptByThread)
                {
                    Spares(power).Give(shared, data);
                    return;
                }

                lock (shared)
                {
                    if ((shared.Count + 1L) * data.Length <= SharedBytesBySize)
                        shared.Push(data);
                }
            }

            /// <inheritdoc cref="MemCache.Reduce"/>
            public void Reduce()
            {
                ThreadSpares<byte[]>?[] own = t_spares ?? [];
                for (int power = 0; power < own.Length; power++)
                    own[power]?.GiveAll(_bySize[power]);

                foreach (Stack<byte[]> shared in _bySize)
                {
                    lock (shared)
                    {
                        for (int surplus = shared.Count / 2; surplus > 0; surplus--)
                            shared.Pop();
                    }
                }
            }
        }
    }
}
