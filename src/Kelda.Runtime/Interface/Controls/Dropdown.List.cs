/*
 * Builds and tears down the open list of a drop-down. Show clones the template, raises it one
 * order above a blocker that covers the root canvas, and has AddLines make a toggle for each
 * option. A press on a line goes through Choose, which closes the list and sets Value. The list,
 * its blocker and its lines come and go together, so Show begins with Hide.
 */
using System.Numerics;

namespace Kelda.Runtime;

public partial class Dropdown
{
    /// <summary>Above the interface of any ordinary panel.</summary>
    private const int ListOrder = 30000;

    private readonly List<Toggle> _lines = [];
    private Actor? _list;
    private Actor? _blocker;
    private bool _isShowingChoice;

    public bool IsExpanded => _list.IsAlive;

    /// <summary>Opens the list afresh, with the options as they are now.</summary>
    public void Show()
    {
        Hide();
        if (!IsActiveAndEnabled || Canvas.RootOver(Transform) is not { } root)
            return;

        // PathBelow climbs from the text until it meets the template, so the text must lie
        // strictly under it.
        if (!Template.IsAlive || !ItemText.IsAlive || ItemText.Transform == Template.Transform
            || !ItemText.Transform.IsUnder(Template.Transform))
        {
            EngineLog.Warning($"The drop-down list {Actor.Name} has no template with a line's text in it.");
            return;
        }

        _blocker = Blocker(root);
        _list = Template.Actor.Clone(Template.Transform.Parent);
        _list.Name = "Dropdown List";
        Raise(_list, ListOrder);
        _list.SetActive(true);
        AddLines(_list.Transform.Find(PathBelow(Template.Transform, ItemText.Transform))!.GetComponent<Text>()!);
    }

    public void Hide()
    {
        _list?.Destroy();
        _blocker?.Destroy();
        _list = _blocker = null;
        _lines.Clear();
    }

    /// <summary>The path from one transform down to another under it, for finding its counterpart in a copy.</summary>
    private static string PathBelow(Transform top, Transform inner) =>
        inner.Parent == top ? inner.Name : $"{PathBelow(top, inner.Parent!)}/{inner.Name}";

    private static void Raise(Actor actor, int order)
    {
        Canvas canvas = actor.GetOrAddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, order);
        actor.GetOrAddComponent<GraphicRaycaster>();
    }

    /// <summary>Covers the screen just below the list, and closes it when pressed.</summary>
    private Actor Blocker(Canvas root)
    {
        var blocker = new Actor("Blocker") { Layer = Actor.Layer };
        blocker.Transform.SetParent(root.Transform, keepWorldPose: false);
        blocker.AddComponent<RectTransform>().FillParent();
        Raise(blocker, ListOrder - 1);
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().Clicked.Add(Hide);
        return blocker;
    }

    private void AddLines(Text text)
    {
        // Only a toggle strictly inside the list can be the line. One on the list itself or
        // further out would be the wrong thing to copy, so the text's own actor then becomes the
        // line.
        Toggle? toggle = text.FindInParents<Toggle>();
        Toggle first = toggle is not null && toggle.Actor != _list && toggle.Transform.IsUnder(_list!.Transform)
            ? toggle
            : text.Actor.GetOrAddComponent<Toggle>();
        string textPath = text.Transform == first.Transform ? "" : PathBelow(first.Transform, text.Transform);
        RectTransform place = first.RectTransform;
        float height = place.Rect.Height;
        for (int index = 0; index < Options.Count; index++)
        {
            // The first line serves option 0, so three options need two copies. With a height of
            // 20, the third line lies 40 below the first. Renaming lines is harmless, as textPath
            // leaves out the line's own name.
            Toggle line = index == 0 ? first : Actor.Clone(first, place.Transform.Parent);
            line.Actor.Name = $"Item {index}: {Options[index]}";
            line.RectTransform.AnchoredPosition = place.AnchoredPosition - new Vector2(0, index * height);
            line.Transform.Find(textPath)!.GetComponent<Text>()!.Value = Options[index];

            // A copy takes none of the first line's added listeners.
            int chosen = index;
            // Each lambda needs its own variable, since one loop variable is shared by all. The
            // toggle's new state is ignored: any change by the user counts as choosing that line.
            line.ValueChanged.Add(_ => Choose(chosen));
            _lines.Add(line);
        }

        first.Actor.SetActive(Options.Count > 0);
        RectTransform grown = place.Transform.Parent?.GetComponent<RectTransform>() is { } content
            && _list!.FindInChildren<ScrollRect>() is { } view && view.Content == content
            ? content
            : _list!.GetComponent<RectTransform>()!;
        // The template already has room for one line, so four options of height 20 add 60, and
        // none or one adds nothing.
        grown.SetSize(1, grown.Rect.Height + Math.Max(Options.Count - 1, 0) * height);
        ShowChosenLine();
    }

    private void ShowChosenLine()
    {
        // Setting IsOn can raise the listeners that call Choose; the flag keeps that from closing
        // the list.
        _isShowingChoice = true;
        for (int index = 0; index < _lines.Count; index++)
            _lines[index].IsOn = index == _value;

        _isShowingChoice = false;
    }

    private void Choose(int index)
    {
        if (_isShowingChoice)
            return;

        // Closing first means that listeners to ValueChanged find the list already gone.
        Hide();
        Value = index;
    }
}
