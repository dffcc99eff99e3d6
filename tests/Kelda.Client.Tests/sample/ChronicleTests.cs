/*
 * Checks that a scroll view over 100,000 entries keeps only a handful of items alive and lines up
 * exactly with its viewport at both ends of the list.
 */
using static Kelda.Testing.GameSession;

namespace KeldaClient.Tests;

public sealed class ChronicleTests
{
    private const string Place = "chronicle_panel/Box/Place";

    [Fact]
    public void The_chronicle_opens_with_its_oldest_entry_at_the_top_and_jumps_to_its_newest_at_the_bottom()
    {
        using var session = new GameSession();
        session.EnterWorld();
        session.Tap("fight_panel/Chronicle");
        session.Until(() => TextAt(Place) == "Entry 1 of 100,000");
        ReusableScrollView list = Actor.Find("chronicle_panel/Box/View")!.GetComponent<ReusableScrollView>()!;
        Vector3[] view = list.m_scrollViewViewport!.WorldCorners;
        // One unit of the viewport's own height measured in world units, which serves as the
        // tolerance when edges are compared. Corner 0 is at the bottom and corner 1 at the top.
        double pixel = (view[1].Y - view[0].Y) / list.m_scrollViewViewport.Size.Y;
        Assert.Equal(view[1].Y, ItemOf(list, 1).WorldCorners[1].Y, pixel);
        Assert.InRange(list.Items.Count, 5, 12);

        session.Tap("chronicle_panel/Box/Jumps", "Newest");
        // Place names an entry near the top of the view, so with 100,000 at the bottom it reads
        // 99,990 to 99,999.
        session.Until(() => TextAt(Place).StartsWith("Entry 99,99"));
        session.Game.Step(30);
        Assert.Equal(view[0].Y, ItemOf(list, 100_000).WorldCorners[0].Y, pixel);
        Assert.InRange(list.Items.Count, 5, 12);
    }

    /// <summary>The item that shows an entry, counted from 1.</summary>
    private static RectTransform ItemOf(ReusableScrollView list, int n) => list.Items.Single(item =>
        item.CurrentContent is LuaSVItem.LuaContent { LuaTable: var entry } shown
        && shown.ItemInContent == item && entry.Get<int>("n") == n).Rect;
}
