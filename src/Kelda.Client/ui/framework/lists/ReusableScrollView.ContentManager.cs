using Content = KeldaClient.ReusableScrollViewItem.Content;

namespace KeldaClient;

public partial class ReusableScrollView
{
    /// <summary>The entries, in the order of the view; where new entries go on top, an entry added goes first.</summary>
    /// <remarks>
    /// The caller's own list is shown, in the caller's order, so that what the caller removes or reorders is what the next
    /// layout shows; reversing it, or a copy of it, would flip the order at every reset or keep removed entries in view.
    /// </remarks>
    public sealed class ContentManager(bool isAddFront)
    {
        public List<Content> Data { get; private set; } = [];

        public bool IsAddFront { get; } = isAddFront;

        public int Count => Data.Count;

        /// <summary>The entry at a place in the view, from the top.</summary>
        public Content this[int viewIndex] => Data[viewIndex];

        public void Add(Content content)
        {
            if (IsAddFront)
                Data.Insert(0, content);
            else
                Data.Add(content);
        }

        /// <summary>Takes a caller's entries, which are then shown in the caller's order.</summary>
        public void Reset(List<Content>? contents) => Data = contents ?? [];
    }
}
