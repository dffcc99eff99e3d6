namespace KeldaClient;

/// <summary>Spins a model about its own up axis while the mouse drags it sideways with the left button.</summary>
public sealed class RotateControl : Behaviour
{
    public bool isRotate { get; private set; }

    [Stored]
    public float rotateSpeed { get; set; } = 1000;

    public float fDeltaX { get; private set; }

    public float fDeltaY { get; private set; }

    protected override void OnFrame()
    {
        if (Input.ButtonWentDown(MouseButton.Left) || Input.ButtonWentDown(MouseButton.Right))
            isRotate = true;

        if (Input.ButtonWentUp(MouseButton.Left) || Input.ButtonWentUp(MouseButton.Right))
            isRotate = false;

        if (Input.IsButtonHeld(MouseButton.Left))
            fDeltaY = Input.Axis("Mouse X") * rotateSpeed * Time.Delta;

        if (isRotate)
            Transform.Rotate(Vector3.Up, -fDeltaY);
    }
}
