/*
 * Loads a tab control from a template held in memory, taps its tabs and checks the result both in
 * drawn pictures and in the state of the buttons and pages. The constructor sets up the studio and
 * the camera before the control is made. After a tap the tests let 0.2 seconds pass before they
 * take a picture, so that the buttons have taken on their new tint. `AssertSelected` then compares
 * the page's colour, each tab's tint and whether each button still answers.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class TabTests : InterfaceTest
{
    private const int Width = 256;
    private const int Height = 144;

    /// <summary>
    /// Indexed like the tabs, so the colour seen in the page area tells which page is showing.
    /// </summary>
    private static readonly string[] PageColors = ["#cc1a1a", "#1ab333", "#334de6"];

    /// <summary>A white tab tinted as switched off, over black.</summary>
    private static readonly Color Inert = new(0.375f, 0.375f, 0.375f);

    private static readonly Rect PageArea = new(0.1f, 0.1f, 0.8f, 0.5f);

    private readonly Studio _studio;
    private readonly UITabControl _tabs;

    /// <summary>Three tabs along the top, over the pages that they show.</summary>
    public TabTests()
    {
        _studio = new Studio(Game, Width, Height);
        Studio.AddCamera();
        var content = new TestContent(Game) { ["Tabs.template.json"] = Panels.TabsTemplate(PageColors) };
        _tabs = content.Load<Template>("Tabs").Instantiate(Canvas.Transform).GetComponent<UITabControl>()!;
    }

    [Fact]
    public void A_click_on_a_tab_shows_only_its_page_and_makes_its_button_inert()
    {
        Game.StepSeconds(0.2);
        AssertSelected(0, _studio.Shoot());

        Game.Input.Tap(Middle(_tabs.m_TabsList[1].m_Tab!));
        Game.StepSeconds(0.2);
        AssertSelected(1, _studio.Shoot().Keep("tabs-second"));

        // The selected tab no longer answers, and the others still do.
        Game.Input.Tap(Middle(_tabs.m_TabsList[1].m_Tab!));
        Assert.True(_tabs.m_TabsList[1].m_Page!.ActiveSelf);
        Game.Input.Tap(Middle(_tabs.m_TabsList[2].m_Tab!));
        Game.StepSeconds(0.2);
        AssertSelected(2, _studio.Shoot());
    }

    [Fact]
    public void Tabs_without_a_button_or_a_page_and_an_empty_list_leave_the_rest_working()
    {
        // The first tab loses its button and an entry with neither button nor page goes in second
        // place, which moves the last tab from index 2 to 3.
        _tabs.m_TabsList[0].m_Tab!.Actor.Destroy();
        _tabs.m_TabsList.Insert(1, new TabEntry());
        new Actor("No tabs").AddComponent<UITabControl>();
        Game.Step();
        Assert.True(_tabs.m_TabsList[0].m_Page!.ActiveSelf);

        Game.Input.Tap(Middle(_tabs.m_TabsList[3].m_Tab!));

        // The inserted entry has no page and drops out here, leaving the three real pages in their
        // order.
        IEnumerable<TabEntry> paged = _tabs.m_TabsList.Where(tab => tab.m_Page.IsAlive);
        Assert.Equal([false, false, true], paged.Select(tab => tab.m_Page!.ActiveSelf));
    }

    private static Color Of(string html) => Color.TryParseHtml(html, out Color color) ? color : throw new FormatException(html);

    private static Vector2 Middle(LuaButton tab)
    {
        // Corners 0 and 2 lie opposite each other, so half their sum is the centre.
        Vector3[] corners = tab.RectTransform.WorldCorners;
        return (corners[0].XY + corners[2].XY) / 2;
    }

    private void AssertSelected(int selected, Picture picture)
    {
        picture.Shows(Of(PageColors[selected]), PageArea, 0.03f);
        for (int i = 0; i < _tabs.m_TabsList.Count; i++)
        {
            // In fractions of the picture, each tab takes a third of the width and the sample
            // stays 0.05 inside it on both sides. The second is read from 0.383 to 0.617, clear of
            // its neighbours.
            var tab = new Rect(i / 3f + 0.05f, 0.83f, 1 / 3f - 0.1f, 0.09f);
            picture.Shows(i == selected ? Inert : Color.White, tab, 0.03f);
            Assert.Equal(i != selected, _tabs.m_TabsList[i].m_Tab!.Interactable);
        }
    }
}
