/*
 * Opens and closes panels through the UINavigation instance and checks which ones are live, shown
 * and in which layer. A test registers numbers with panel classes, and the navigation makes the
 * panels from the class names. The nested TestPanel classes load at once and write their open,
 * show, hide and close calls to a shared list, which Said reads and empties. CloseUI only asks for
 * the closing: the tests call Update to carry it out, and step the game where destroyed objects
 * have to be gone.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class NavigationTests : InterfaceTest
{
    /// <summary>
    /// Static because the navigation creates the panels itself and a test has no chance to hand
    /// them a list. xUnit runs the tests of one class one after another, so clearing it in the
    /// constructor is enough.
    /// </summary>
    private static readonly List<string> Calls = [];

    private readonly UINavigation _navigation;
    private readonly Actor _root;

    public NavigationTests()
    {
        Calls.Clear();
        _navigation = UINavigation.GetInstance();
        _root = _navigation.InitNavigation();
    }

    [Fact]
    public void A_full_panel_over_others_hides_them_and_closing_it_shows_the_screen_beneath_again()
    {
        Register(3, typeof(Town));
        Register(4, typeof(Bag));
        Register(10, typeof(Map));
        Register(11, typeof(Mail), linkeds: [10]);
        _navigation.OpenUI(3, panel => Calls.Add($"ready {panel.UIIndex}"));
        _navigation.OpenUI(4, null);
        Assert.Equal("open 3, ready 3, open 4", Said());

        // Panel 10 is linked to 11 and opens first. It is the one that covers the others, so 3 and
        // 4 are hidden before 11 opens.
        _navigation.OpenUI(11, null);
        Assert.Equal("open 10, hide 3, hide 4, open 11", Said());
        Assert.Equal([false, false, true, true], Objects(3, 4, 10, 11).Select(panel => panel.ActiveSelf));
        // Panels of the Dlg layer hang under the same parent as those of the Pnl layer.
        Assert.All(Objects(3, 4, 10, 11), panel => Assert.Equal("Pnl", panel.Transform.Parent!.Name));

        // Closing the linked panel takes 11 with it, but not before Update. The hidden panels then
        // come back in reverse order, the last one hidden first.
        _navigation.CloseUI(10);
        Assert.Equal("", Said());
        _navigation.Update();
        Game.Step();

        Assert.Equal("close 10, close 11, show 4, show 3", Said());
        Assert.Equal([null, null], new[] { 10, 11 }.Select(_navigation.GetUIModule));
        Assert.Equal([true, true], Objects(3, 4).Select(panel => panel.ActiveSelf));
        // Panels 3 and 4 and the mask.
        Assert.Equal(3, Find("View/Pnl").Transform.ChildCount);
        Transform mask = Find("View/Pnl/UIPnlMask").Transform;
        Assert.True(mask.Actor.ActiveSelf);
        // Later siblings are drawn over earlier ones, so the mask has to come before the full
        // panel.
        Assert.True(mask.SiblingIndex < Objects(3).Single().Transform.SiblingIndex, "the mask covers the full panel");
    }

    [Fact]
    public void Blocking_panels_of_either_kind_lower_the_count_of_the_click_catcher()
    {
        Register(20, typeof(Alert));
        Register(21, typeof(Shade));
        Actor catcher = Find("View/CloseOnClick");
        Assert.Equal(["UICamera", "EventSystem", "View"], _root.Transform.Children.Select(child => child.Name));
        string[] layers = ["Top", "Pnl", "Pool", "CloseOnClick", "Blocking"];
        Assert.Equal(layers, Find("View").Transform.Children.Select(layer => layer.Name));
        Camera camera = _navigation.UICamera!;
        // The camera draws the interface's layer alone: the root is on layer 5, and 1 << 5 = 32 is
        // the culling mask.
        Assert.Equal((false, 5, 240f, 32), (catcher.ActiveSelf, _root.Layer, camera.OrthographicSize, camera.CullingMask));

        _navigation.OpenUI(20, null);
        _navigation.OpenUI(21, null);
        Assert.Equal((true, "Blocking"), (catcher.ActiveSelf, Objects(20).Single().Transform.Parent!.Name));

        // Panel 21 goes first, and the catcher is expected to be off from then on, although 20 is
        // still open.
        foreach (int index in (int[])[21, 20])
        {
            _navigation.CloseUI(index);
            _navigation.Update();
            Assert.False(catcher.ActiveSelf);
            Assert.Null(_navigation.GetUIModuleBlockingUI(index));
        }

        // The count must be back at its starting point after both closings, or this opening would
        // not bring the catcher up again.
        _navigation.OpenUI(20, null);
        Assert.True(catcher.ActiveSelf);
        _navigation.CloseUI(20);
        _navigation.Update();
        Assert.False(catcher.ActiveSelf);
    }

    [Fact]
    public void Panels_made_anew_at_each_opening_get_labels_from_minus_11_down_to_minus_1000_and_round_again()
    {
        Register(7, typeof(Notice));

        // The labels count down from -11, so the one at position 989 is -11 - 989 = -1000. The
        // next goes round to -10, one above the very first. That takes 991 openings.
        int[] labels = [.. Enumerable.Range(0, 991).Select(_ => _navigation.OpenUI(7, null)!.DynamicLabel)];

        Assert.Equal([-11, -12], labels[..2]);
        Assert.Equal((-1000, -10), (labels[989], labels[990]));
        // The navigation keeps no such panel under its number, and only one object of them is left
        // under the root.
        Assert.Null(_navigation.GetUIModule(7));
        Assert.Equal("Top", Objects(7).Single().Transform.Parent!.Name);

        // Not being the navigation's, it closes at once.
        UIModule notice = _navigation.OpenUI(7, null)!;
        // Swaps in an object of the test's own, to see that Close destroys whatever the panel
        // holds at that time and lets go of it, with no Update in between.
        Actor made = notice.WndObject = new Actor();
        notice.Close();
        Game.Step();
        Assert.Equal((false, null), (made.IsAlive, notice.WndObject));
    }

    [Fact]
    public void A_panel_that_hides_others_destroys_all_but_its_own_the_ignored_and_the_sturdy()
    {
        Register(1, typeof(Town));
        Register(2, typeof(Bag));
        Register(5, typeof(Shop), ignores: [6]);
        Register(6, typeof(Chat));
        Register(7, typeof(Sturdy));
        Register(8, typeof(Mail));
        Register(9, typeof(Hall), linkeds: [8], hideOther: true, ignores: [5]);
        foreach (int index in (int[])[1, 2, 5, 6, 7])
            _navigation.OpenUI(index, null);

        _navigation.OpenUI(9, null);

        // Panels 1 and 2 are destroyed. Of the rest, 5 is on the ignore list of 9, 6 is on that of
        // 5 and so is spared as well, 7 is sturdy and 8 is linked to 9. To be spared is not to
        // stay visible: 5, 6 and 7 are still hidden beneath the covering panel.
        int[] open = [.. Enumerable.Range(1, 9).Where(index => _navigation.GetUIModule(index) is not null)];
        Assert.Equal([5, 6, 7, 8, 9], open);
        Assert.Equal([false, false, false, true, true], Objects(5, 6, 7, 8, 9).Select(panel => panel.ActiveSelf));
    }

    [Fact]
    public void Unknown_numbers_and_classes_lost_objects_and_failing_panels_leave_the_navigation_working()
    {
        List<string> log = [];
        WriterLog.OnLog = log.Add;
        Register(3, typeof(Town));
        Register(4, typeof(Faulty));
        Register(30, "NoSuchPanel");
        // This class exists but is no panel, unlike 30, whose class cannot be found, and 99, which
        // is not registered at all.
        Register(31, typeof(UIModuleData).FullName!);

        Assert.Equal([null, null, null], new[] { 99, 30, 31 }.Select(index => _navigation.OpenUI(index, null)));
        Assert.Contains(log, line => line.EndsWith("NoSuchPanelnot find", StringComparison.Ordinal));

        Register(5, typeof(Bag));
        foreach (int index in (int[])[3, 4, 5])
            _navigation.OpenUI(index, null);

        // Destroys the object behind the navigation's back; the later closing of 5 has to manage
        // without it.
        Objects(5).Single().DestroyNow();
        Lua.SetGlobal("panel", Objects(3).Single());
        // The tween lasts a second and is half done when panel 3 is closed. Its callback must then
        // stay silent.
        Run("TweenHelper.DoScale(panel.Transform, Vector3(2, 2, 2), 1, note 'grown')");
        Game.StepSeconds(0.5);
        _navigation.Update();
        Assert.Contains("broken panel", Assert.Single(Game.TakeFaults()));

        _navigation.CloseUI(3);
        _navigation.CloseUI(5);
        _navigation.CloseUIModule(42);
        _navigation.Update();
        Game.StepSeconds(1);
        Assert.Equal([null, null], new[] { 3, 5 }.Select(_navigation.GetUIModule));
        // Panel 4 is still open and fails once more in this Update, yet 3 and 5 were closed all
        // the same.
        Assert.Contains("broken panel", Assert.Single(Game.TakeFaults()));
        Assert.Equal("", Heard());

        _navigation.ClearAllUIObjects();
        Game.Step();
        Assert.Equal((null, 0), (_navigation.GetUIModule(4), Find("View/Pnl").Transform.ChildCount));
    }

    /// <summary>
    /// Empties the list as it reads it, so an assertion covers just the calls since the one before.
    /// </summary>
    private static string Said()
    {
        string said = string.Join(", ", Calls);
        Calls.Clear();
        return said;
    }

    private void Register(int index, Type panel, int[]? linkeds = null, bool hideOther = false, int[]? ignores = null) =>
        Register(index, panel.FullName!, linkeds, hideOther, ignores);

    private void Register(int index, string path, int[]? linkeds = null, bool hideOther = false, int[]? ignores = null) =>
        _navigation.AddUIModuleData(new UIModuleData(index, path, linkeds, hideOther, ignores));

    private Actor Find(string path) => _root.Transform.Find(path)!.Actor;

    /// <summary>The live panel objects of these numbers, in that order.</summary>
    private IEnumerable<Actor> Objects(params int[] indexes) =>
        indexes.SelectMany(index => _root.FindAllInChildren<PanelMark>(includeInactive: true).Where(mark => mark.Index == index))
            .Select(mark => mark.Actor);

    /// <summary>Loads in the way that a real panel would: it makes its object, marks its name done and shows it.</summary>
    private abstract class TestPanel : UIModule
    {
        protected TestPanel(_UILayer layer, bool isOver = false, bool isSturdy = false) =>
            (ShowLayer, overLayer, canotOverLayer) = (layer, isOver, isSturdy);

        /// <summary>
        /// The whole load happens inside this call, so a panel is open by the time OpenUI returns
        /// and no frame has to pass. The mark carries the number, by which Objects finds the panel
        /// again even while it is hidden.
        /// </summary>
        protected override void OnLoadPretreat()
        {
            WndObject = new Actor(TemplateName);
            WndObject.AddComponent<Image>();
            WndObject.AddComponent<PanelMark>().Index = UIIndex;
            AddLoadList(TemplateName, LoadSate.LoadSate_Done);
            CreatedUI();
        }

        protected override void OnOpen() => Calls.Add($"open {UIIndex}");

        protected override void OnShow() => Calls.Add($"show {UIIndex}");

        protected override void OnHide() => Calls.Add($"hide {UIIndex}");

        protected override void OnClose() => Calls.Add($"close {UIIndex}");
    }

    private sealed class PanelMark : Component
    {
        public int Index { get; set; }
    }

    /// <summary>
    /// The panels below are created by the navigation from their full names, so they need a
    /// constructor without parameters and are not constructed anywhere in the tests.
    /// </summary>
    private sealed class Town() : TestPanel(_UILayer.Pnl);

    private sealed class Bag() : TestPanel(_UILayer.Dlg);

    private sealed class Map() : TestPanel(_UILayer.Pnl, isOver: true);

    private sealed class Mail() : TestPanel(_UILayer.Dlg);

    private sealed class Shop() : TestPanel(_UILayer.Dlg);

    private sealed class Chat() : TestPanel(_UILayer.Dlg);

    private sealed class Sturdy() : TestPanel(_UILayer.Dlg, isSturdy: true);

    private sealed class Hall() : TestPanel(_UILayer.Normal, isOver: true);

    private sealed class Notice() : TestPanel(_UILayer.Top);

    private sealed class Alert() : TestPanel(_UILayer.Blocking);

    private sealed class Shade() : TestPanel(_UILayer.PnlBlocking);

    private sealed class Faulty() : TestPanel(_UILayer.Dlg)
    {
        /// <summary>
        /// Fails in each Update of the navigation, which makes one fault per call for the test to
        /// count.
        /// </summary>
        public override void Update() => throw new InvalidOperationException("broken panel");
    }
}
