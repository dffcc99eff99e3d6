/*
 * Sets up what control tests share: an event system, a canvas to put boxes under and a list of
 * what was heard. The base constructor runs before that of a derived class, so the derived one can
 * already build under Root and send input.
 */
namespace Kelda.Runtime.Tests;

/// <summary>An overlay canvas in screen pixels, with an event system.</summary>
public abstract class ControlTest : EngineTest
{
    protected ControlTest()
    {
        Events = new Actor("EventSystem").AddComponent<EventSystem>();
        Root = new Actor("Canvas");
        Root.AddComponent<Canvas>();
        Root.AddComponent<GraphicRaycaster>();
        Game.Step();
    }

    protected EventSystem Events { get; }

    protected Actor Root { get; }

    protected List<string> Heard { get; } = [];

    /// <summary>An image, placed from its parent's bottom left.</summary>
    protected static Actor Box(Actor parent, float x, float y, float width, float height, string name = "Box")
    {
        var actor = new Actor(name);
        actor.Transform.SetParent(parent.Transform, keepWorldPose: false);
        RectTransform rect = actor.AddComponent<RectTransform>();
        // Equal anchors make SizeDelta the real size, and the zero pivot makes the position that
        // of the box's own bottom left corner: x 100 and width 100 cover 100 to 200.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        actor.AddComponent<Image>();
        return actor;
    }

    protected static RectTransform RectOf(Actor actor) => actor.GetComponent<RectTransform>()!;

    /// <summary>What was heard since the last call.</summary>
    protected string TakeHeard()
    {
        string heard = string.Join(", ", Heard);
        Heard.Clear();
        return heard;
    }

    /// <summary>
    /// Writes "name kind" to Heard for the given kinds and returns the actor, so that a call can
    /// wrap Box. The name is read when the event arrives.
    /// </summary>
    protected Actor Listen(Actor actor, params EventKind[] kinds)
    {
        EventTrigger trigger = actor.AddComponent<EventTrigger>();
        foreach (EventKind kind in kinds)
            trigger.On(kind).Add(_ => Heard.Add($"{actor.Name} {kind}"));

        return actor;
    }
}
