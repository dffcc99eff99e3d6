/*
 * Builds a button, a slider, a text field and a scrolling list of 100 rows in OnCreated, with
 * listeners that print a line when they fire. OnFrame polls the input apart from those listeners,
 * and keeps the last width, glide and finger gap in fields to tell a change from a state that
 * lasts. OnImmediate describes a second panel by immediate calls, whose text and scroll offset are
 * held here from one call to the next.
 */
using System.Numerics;
using Kelda.Runtime;

namespace Kelda.Stages;

/// <summary>
/// Controls laid out from the top left, on a canvas that is 1280 wide whatever the window's size, over a back buffer of
/// another size again. Tells what happens to them, and of pinches.
/// </summary>
public sealed class ControlsStage : Stage, IImmediateDrawer
{
    private static readonly Color Panel = new(0.16f, 0.19f, 0.26f);
    private static readonly Color Accent = new(0.2f, 0.5f, 0.85f);

    private ScrollRect _list = null!;
    private float _gap;
    private bool _isGliding;
    private int _width;
    private string _count = "10";
    private Vector2 _offset;

    public void OnImmediate()
    {
        // Leaves 20 free at the right edge: at a width of 1600 the area runs from 1320 to 1580.
        Immediate.BeginArea(new Rect(Screen.Width - 280, 20, 260, 400));
        Immediate.RowLabel("Developer panel 调试");
        _count = Immediate.TextField(Immediate.Row(240, 32), _count);
        Immediate.Space(8);
        // Ten rows of 40 make up the content height of 400, of which 150 shows at a time. The
        // returned offset is passed back in on the next call, which keeps the place scrolled to.
        _offset = Immediate.BeginScrollArea(Immediate.Row(240, 150), _offset, new Vector2(240, 400));
        for (int level = 0; level < 10; level++)
        {
            if (Immediate.RowButton($"LOD 等级 {level}", 230, 40))
                Console.WriteLine($"level {level} {_count}");
        }

        Immediate.EndArea();
    }

    protected override void OnCreated()
    {
        Screen.SetResolution(1600, 900);
        Actor.AddComponent<DesktopInputModule>().Enabled = false;
        Actor.AddComponent<Canvas>();
        Actor.AddComponent<GraphicRaycaster>();
        Actor.AddComponent<CanvasScaler>();

        Button button = Box(Actor, new Rect(40, 40, 300, 60), Accent).AddComponent<Button>();
        Caption(button.Actor, "Start 开始");
        button.Clicked.Add(() => Console.WriteLine("clicked"));

        Slider slider = Box(Actor, new Rect(40, 140, 300, 20), Panel).AddComponent<Slider>();
        slider.Fill = Box(slider.Actor, default, Accent).GetComponent<RectTransform>();
        slider.Handle = Box(slider.Actor, new Rect(-8, -6, 16, 12), Color.White).GetComponent<RectTransform>();
        (slider.Max, slider.WholeNumbers) = (10, true);
        slider.ValueChanged.Add(value => Console.WriteLine($"slider {value}"));

        InputField field = Box(Actor, new Rect(40, 200, 300, 50), Panel).AddComponent<InputField>();
        field.Label = Caption(field.Actor, "");
        field.Placeholder = Caption(field.Actor, "Your name");
        field.Placeholder.Color = Color.Gray;
        field.EditEnded.Add(text => Console.WriteLine($"entered {text}."));

        _list = Box(Actor, new Rect(400, 40, 300, 400), Panel).AddComponent<ScrollRect>();
        _list.Actor.AddComponent<RectMask>();
        _list.Actor.AddComponent<EventTrigger>().On(EventKind.BeginDrag).Add(_ => Console.WriteLine("dragging"));
        _list.Horizontal = false;
        // The last row starts at 4 + 99 * 60 = 5944 and is 56 high, so it ends exactly at 6000;
        // another number or spacing of rows needs another height here.
        _list.Content = Box(_list.Actor, new Rect(0, 0, 300, 6000), Color.Clear).GetComponent<RectTransform>()!;
        foreach (int index in Enumerable.Range(0, 100))
        {
            Button row = Box(_list.Content.Actor, new Rect(4, 4 + index * 60, 292, 56), Panel * 1.5f).AddComponent<Button>();
            Caption(row.Actor, $"Quest 任务 {index}");
            row.Clicked.Add(() => Console.WriteLine($"row {index}"));
        }
    }

    protected override void OnFrame()
    {
        // _width starts at 0, so the first frame prints the width as well; the assignment inside
        // the string remembers it.
        if (_width != Screen.NativeWidth)
            Console.WriteLine($"width {_width = Screen.NativeWidth}");

        if (Input.KeyWentDown(Key.Escape))
            Console.WriteLine("back");

        if (Input.ButtonWentDown(MouseButton.Left))
            Console.WriteLine("tap");

        // A glide is upward speed left in the list with no finger down. Comparing with the answer
        // of the frame before prints it once, as it begins.
        bool isGliding = Input.TouchCount == 0 && _list.Velocity.Y > 0;
        if (isGliding && !_isGliding)
            Console.WriteLine("gliding");

        _isGliding = isGliding;
        if (Input.TouchCount == 2 && Input.GetTouch(0).Phase == TouchPhase.Moved)
        {
            float gap = Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position);
            // A gap of 0 means that none was measured yet, so the first only sets the base. The
            // base then follows each measured move: from 100 to 130 prints "pinch out", and from
            // 130 to 115 prints nothing but leaves 115 to compare with.
            if (_gap != 0 && MathF.Abs(gap - _gap) > 20)
                Console.WriteLine(gap > _gap ? "pinch out" : "pinch in");

            _gap = gap;
        }
    }

    private static Actor Place(Actor parent, Rect place)
    {
        var actor = new Actor();
        actor.Transform.SetParent(parent.Transform, keepWorldPose: false);
        RectTransform rect = actor.AddComponent<RectTransform>();
        // Anchors and pivot at the top left let callers count y downwards, while the layout counts
        // it upwards, hence the minus: a place at (40, 140) is anchored at (40, -140).
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = place.Size;
        rect.AnchoredPosition = new Vector2(place.X, -place.Y);
        return actor;
    }

    private static Actor Box(Actor parent, Rect place, Color color)
    {
        Image image = Place(parent, place).AddComponent<Image>();
        image.Color = color;
        return image.Actor;
    }

    private static Text Caption(Actor parent, string caption)
    {
        // The parent needs a RectTransform with its size already set, as Box leaves it. A parent
        // 300 wide gives a text 276 wide, with 12 free on either side.
        Vector2 size = parent.GetComponent<RectTransform>()!.SizeDelta;
        Text text = Place(parent, new Rect(12, 0, size.X - 24, size.Y)).AddComponent<Text>();
        (text.Value, text.FontSize, text.Color, text.Alignment) = (caption, 24, Color.White, Alignment.Left);
        return text;
    }
}
