namespace Kelda.Runtime;

/// <summary>The stretch of a batch's vertices or indices that is kept for one graphic.</summary>
internal readonly record struct BatchSlot(int Start, int Room)
{
    private const int SmallRoom = 96;

    public int End => Start + Room;

    /// <summary>
    /// Fits exactly at first. A graphic that has grown once gets room to spare, as it is likely to change again.
    /// </summary>
    public BatchSlot MovedTo(int start, int needed)
    {
        if (Room == 0)
            return new BatchSlot(start, needed);

        bool isWasteful = Room > Math.Max(needed * 4, SmallRoom);
        return new BatchSlot(start, needed > Room || isWasteful ? needed * 2 : Room);
    }
}
