using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Runs the drawers, and keeps the areas and the press that they share. All of it counts from the top left.</summary>
internal sealed partial class ImmediatePass
{
    private const float WheelStep = 40;
    private const float DragThreshold = 10;
    private const float BarWidth = 4;

    private readonly InputState _input = Input.State;
    private readonly ImmediatePainter _painter = new();
    private readonly Stack<Area> _outerAreas = new();
    private IImmediateDrawer? _drawer;
    private Area _area;
    private Vector2 _pressedAt;

    /// <summary>A button has answered the present press, or it has turned into a scroll.</summary>
    private bool _isPressUsed;

    /// <summary>Where the controls of the last pass lie on the screen, and where those of this one do.</summary>
    private List<Rect> _controlsDrawn = [], _controls = [];

    public ImmediatePass() => Engine.Current.On(FramePhase.ImmediateMode, Run);

    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the wheel would move a scroll area, as of the last frame.</summary>
    public bool TakesWheel { get; private set; }

    /// <summary>Whether a control of the last pass lies under a point counted from the top left.</summary>
    public bool HasControlAt(Vector2 point) => _controlsDrawn.Exists(control => control.Contains(point));

    private Vector2 Pointer => new(_input.MousePosition.X, Screen.Height - _input.MousePosition.Y);

    private bool IsHeld => _input.Buttons.IsHeld(MouseButton.Left);

    public void BeginArea(Rect rect, Vector2 offset)
    {
        if (_drawer is null)
            return;

        rect = OnScreen(rect);
        Vector2 min = Vector2.Max(rect.Min, _area.Clip.Min);
        Vector2 max = Vector2.Clamp(rect.Max, min, Vector2.Max(min, _area.Clip.Max));
        _outerAreas.Push(_area);
        _area = new Area(rect.Min - offset, Rect.FromCorners(min, max));
    }

    public Vector2 BeginScrollArea(Rect rect, Vector2 offset, Vector2 contentSize)
    {
        if (_drawer is null)
            return offset;

        Rect view = OnScreen(rect);
        AddControl(view);
        if (Reaches(view, Pointer))
        {
            TakesWheel = true;
            offset += new Vector2(_input.Wheel.X, -_input.Wheel.Y) * WheelStep;
        }

        if (IsHeld && Reaches(view, _pressedAt) && (_isPressUsed |= Vector2.Distance(Pointer, _pressedAt) >= DragThreshold))
            offset += new Vector2(-_input.MouseDelta.X, _input.MouseDelta.Y);

        offset = Vector2.Clamp(offset, Vector2.Zero, Vector2.Max(contentSize - view.Size, Vector2.Zero));
        BeginArea(rect, offset);
        if (contentSize.Y > view.Height)
        {
            float scale = view.Height / contentSize.Y;
            _area.Bar = new Rect(view.XMax - BarWidth, view.Y + offset.Y * scale, BarWidth, view.Height * scale);
        }

        return offset;
    }

    public void EndArea()
    {
        if (_drawer is null || !_outerAreas.TryPop(out Area outer))
            return;

        _painter.Fill(_area.Bar, new Color(1, 1, 1, 0.5f) * Tint, _area.Clip);
        _area = outer;
    }

    public Rect Row(Vector2 size)
    {
        var row = new Rect(new Vector2(0, _area.NextRow), size);
        _area.NextRow += size.Y;
        return row;
    }

    private void Run()
    {
        if (_input.Buttons.WentDown(MouseButton.Left))
            (_pressedAt, _isPressUsed) = (Pointer, false);
        else if (_input.Buttons.WentUp(MouseButton.Left))
            _isPressUsed |= _input.WasFirstTouchCancelled;

        TakesWheel = false;
        _controls.Clear();
        foreach (IImmediateDrawer drawer in ActiveSet<IImmediateDrawer>.Members)
        {
            _drawer = drawer;
            _outerAreas.Clear();
            _area = new Area(Vector2.Zero, new Rect(0, 0, Screen.Width, Screen.Height));
            _fieldsDrawn = 0;
            Tint = Color.White;
            EngineLog.Guard(static drawer => drawer.OnImmediate(), drawer);
        }

        _drawer = null;
        DropUndrawnField();
        (_controlsDrawn, _controls) = (_controls, _controlsDrawn);
    }

    /// <summary>Keeps the part of a control that shows in the present area.</summary>
    private void AddControl(Rect onScreen)
    {
        Vector2 min = Vector2.Max(onScreen.Min, _area.Clip.Min), max = Vector2.Min(onScreen.Max, _area.Clip.Max);
        if (max.X > min.X && max.Y > min.Y)
            _controls.Add(Rect.FromCorners(min, max));
    }

    private Rect OnScreen(Rect rect) => new(rect.Min + _area.Origin, rect.Size);

    private bool Reaches(Rect onScreen, Vector2 point) => onScreen.Contains(point) && _area.Clip.Contains(point);

    private record struct Area(Vector2 Origin, Rect Clip)
    {
        public float NextRow { get; set; }

        /// <summary>The scroll indicator, which is drawn last.</summary>
        public Rect Bar { get; set; }
    }
}
