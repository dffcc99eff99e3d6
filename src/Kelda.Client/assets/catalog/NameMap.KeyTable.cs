namespace KeldaClient;

public sealed partial class NameMap
{
    /// <summary>
    /// Answers by key, with each answer beside its key: in a large map, each further place that is read is a cache miss.
    /// At most three quarters full, with probes in a row.
    /// </summary>
    private sealed class KeyTable
    {
        private readonly Entry[] _entries;
        private readonly int _shift;

        public KeyTable(int count)
        {
            int bits = Math.Max(1, 64 - (int)ulong.LeadingZeroCount((ulong)count * 4 / 3));
            _entries = new Entry[1 << bits];
            _shift = 64 - bits;
        }

        /// <summary>Keeps the first answer for a key.</summary>
        public void Add(ulong key, string bundleFile, string loadPath)
        {
            int place = Find(key);
            if (_entries[place].BundleFile is null)
                _entries[place] = new Entry(key, bundleFile, loadPath);
        }

        public bool TryGet(ulong key, out string bundleFile, out string loadPath)
        {
            ref Entry entry = ref _entries[Find(key)];
            (bundleFile, loadPath) = (entry.BundleFile ?? "", entry.LoadPath ?? "");
            return entry.BundleFile is not null;
        }

        /// <summary>The place of the key, or the empty one where it would go.</summary>
        private int Find(ulong key)
        {
            Entry[] entries = _entries;
            int mask = entries.Length - 1;

            // Keys that differ only in their high bits still spread.
            int place = (int)((key * 0x9E3779B97F4A7C15) >> _shift);
            while (entries[place].BundleFile is not null && entries[place].Key != key)
                place = (place + 1) & mask;

            return place;
        }

        /// <summary>Empty while its bundle file is null.</summary>
        private readonly record struct Entry(ulong Key, string? BundleFile, string? LoadPath);
    }
}
