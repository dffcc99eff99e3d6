/*
 * Checks which way an actor points after a frame when it must face a camera or copy that camera's
 * rotation. Each test builds its own cameras and boards, steps a bare engine by hand and reads the
 * result from the transforms. xUnit makes a new instance for each test, so every test starts on a
 * fresh engine, which Dispose ends.
 */
namespace KeldaClient.Tests;

public sealed class BillboardTests : IDisposable
{
    private readonly TestEngine _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_billboard_faces_its_camera_and_falls_back_on_the_main_one_when_that_is_switched_off()
    {
        Camera first = MainCamera(new Vector3(0, 0, -10));
        var board = new Actor("Board") { Transform = { Position = new Vector3(0, 0, 5) } }.AddComponent<CamerFacingBillBoard>();
        _game.Step();
        // From the board at z = 5 to the camera at z = -10 is (0, 0, -15), so the unit forward is
        // (0, 0, -1).
        Near.Equal(new Vector3(0, 0, -1), board.Transform.Forward);
        Assert.Same(first, board.cameraToLookAt);

        first.Enabled = false;
        Camera second = MainCamera(new Vector3(10, 0, 5));
        _game.Step();

        Near.Equal(Vector3.Right, board.Transform.Forward);
        Assert.Same(second, board.cameraToLookAt);
    }

    [Fact]
    public void A_camera_given_in_content_is_kept_and_facing_the_camera_is_taken_once()
    {
        Camera main = MainCamera(new Vector3(0, 0, -10));
        main.Transform.Rotation = Quaternion.Euler(30, 40, 0);
        Camera side = new Actor("Side") { Transform = { Position = new Vector3(-10, 0, 0) } }.AddComponent<Camera>();
        var board = new Actor("Board").AddComponent<CamerFacingBillBoard>();
        // Set before the first step, so a board that looked for the main camera regardless would
        // turn to z instead of -x.
        board.cameraToLookAt = side;
        FacingCamera facing = new Actor("Facing").AddComponent<FacingCamera>();

        _game.Step();
        main.Transform.Rotation = Quaternion.Identity;
        _game.Step();

        Near.Equal(-Vector3.Right, board.Transform.Forward);
        // A quaternion and its negation are the same rotation, so a dot product of 1 or -1 both
        // count as equal.
        Assert.Equal(1, Math.Abs(Quaternion.Dot(Quaternion.Euler(30, 40, 0), facing.Transform.Rotation)), 1e-5);
    }

    private static Camera MainCamera(Vector3 position) =>
        new Actor("Camera") { Tag = Camera.MainTag, Transform = { Position = position } }.AddComponent<Camera>();
}
