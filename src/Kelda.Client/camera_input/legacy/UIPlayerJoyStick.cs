using KeldaEngine;

namespace KeldaClient;

/// <summary>An older stick that reports how far the pointer has moved. Nothing adds it.</summary>
public sealed class UIPlayerJoyStick : Behaviour
{
    [Stored]
    public RectTransform? m_JoyObject;

    /// <summary>Gets the last point minus the present one.</summary>
    public SetRotation? m_Callback;

    private Vector3 m_Position;

    public delegate void SetRotation(Vector3 movement);

    protected override void OnCreated()
    {
        EventTriggerListener listener = EventTriggerListener.Get(Actor);
        listener.onDown = _ => Press();
        listener.onDrag = _ => Drag(listener.myEventData);
    }

    private void Press() =>
        m_Position = new Vector3(Input.TouchCount >= 2 ? Input.GetTouch(Input.TouchCount - 1).Position : Input.MousePosition, 0);

    private void Drag(PointerEvent? pointer)
    {
        if (pointer is null || !m_JoyObject.IsAlive)
            return;

        if (!m_JoyObject.ScreenToWorld(pointer.Position, pointer.PressCamera, out Vector3 point))
            return;

        m_Callback?.Invoke(m_Position - point);
        m_Position = point;
    }
}
