using System.Numerics;

namespace Kelda.Runtime;

/// <summary>Tells colliders of the first touch. It casts only at a press and at its release.</summary>
internal sealed class ColliderPointer
{
    private Collider? _pressed;

    public ColliderPointer() => Engine.Current.On(FramePhase.PointerEvents, Step);

    private static Collider? UnderPointer()
    {
        Vector2 point = Input.MousePosition;
        (Collider? Collider, float Depth) top = (null, float.NegativeInfinity);
        foreach (Camera camera in ActiveSet<Camera>.Members)
        {
            if (camera.Target is not null || camera.Depth < top.Depth || !camera.PixelRect.Contains(point))
                continue;

            if (Physics.CastRay(camera.ScreenToRay(point), out CastHit hit, camera.Far, camera.CullingMask))
                top = (hit.Collider, camera.Depth);
        }

        return top.Collider;
    }

    private void Step()
    {
        if (Input.ButtonWentDown(MouseButton.Left))
        {
            _pressed = UnderPointer();
            Tell(static listener => listener.OnColliderPressed());
        }
        else if (Input.IsButtonHeld(MouseButton.Left))
        {
            Tell(static listener => listener.OnColliderHeld());
        }
        else if (_pressed is not null)
        {
            if (!Input.State.WasFirstTouchCancelled && UnderPointer() == _pressed)
                Tell(static listener => listener.OnColliderClicked());

            Tell(static listener => listener.OnColliderReleased());
            _pressed = null;
        }
    }

    private void Tell(Action<IColliderPointerListener> hook)
    {
        using var listeners = ScratchList<IColliderPointerListener>.Rent();
        _pressed.OrNull()?.Actor.GetComponents(listeners.Items);
        foreach (IColliderPointerListener listener in listeners.Items)
        {
            if (listener is Behaviour { IsActiveAndEnabled: true })
                EngineLog.Guard(hook, listener);
        }
    }
}
