namespace KeldaClient;

public sealed partial class NetworkPacketParser
{
    /// <summary>
    /// Spare body buffers, in sizes that are powers of two. Its lock is taken under the packet pool's, never around it.
    /// </summary>
    public static class MemCache
    {
        public const int LargestSize = 1 << 30;

        private static readonly Dictionary<int, Stack<byte[]>> s_cache = [];

        /// <summary>An array of at least this size, holding whatever it held before.</summary>
        public static byte[] Get(int size)
        {
            if (size == 0)
                return EmptyBuffer;

            int length = (int)BitOperations.RoundUpToPowerOf2((uint)size);
            lock (s_cache)
                return s_cache.TryGetValue(length, out Stack<byte[]>? free) && free.Count > 0 ? free.Pop() : new byte[length];
        }

        public static void Recycle(byte[]? data)
        {
            if (data is null || !BitOperations.IsPow2(data.Length))
                return;

            lock (s_cache)
            {
                if (!s_cache.TryGetValue(data.Length, out Stack<byte[]>? free))
                    s_cache[data.Length] = free = [];

                free.Push(data);
            }
        }

        /// <summary>Lets go of half the arrays of each size.</summary>
        public static void Reduce()
        {
            lock (s_cache)
            {
                foreach (Stack<byte[]> free in s_cache.Values)
                {
                    for (int surplus = free.Count / 2; surplus > 0; surplus--)
                        free.Pop();
                }
            }
        }
    }
}
