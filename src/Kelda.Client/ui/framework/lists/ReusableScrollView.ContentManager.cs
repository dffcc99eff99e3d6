using Content = KeldaClient.ReusableScrollViewItem.Content;

namespace KeldaClient;

public partial class ReusableScrollView
{
    /// <summary>The entries, in the order of the view: as given, or the other way round where new entries go on top.</summary>
    public sealed class ContentManager(bool isAddFront)
    {
        private readonly List<Content> _reversed = [];

        public List<Content> Data { get; private set; } = [];

        public bool IsAddFront { get; } = isAddFront;

        public int Count => Data.Count;

        /// <summary>The entry at a place in the view, from the top.</summary>
        public Content this[int viewIndex] => Data[IsAddFront ? Data.Count - 1 - viewIndex : viewIndex];

        public void Add(Content content) => Data.Add(content);

        /// <summary>Takes a caller's entries, which are then shown in the caller's order.</summary>
        /// <remarks>
        /// Where new entries go on top, the reversal is made on a copy: reversing the caller's own list would flip the order
        /// at every reset.
        /// </remarks>
        public void Reset(List<Content>? contents)
        {
            if (!IsAddFront)
            {
                Data = contents ?? [];
                return;
            }

            _reversed.Clear();
            for (int i = (contents?.Count ?? 0) - 1; i >= 0; i--)
                _reversed.Add(contents![i]);

            Data = _reversed;
        }
    }
}
