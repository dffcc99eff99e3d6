/*
 * Checks that dragging over a full-screen image carries the close-up camera around the local
 * player, and that a lost player is looked up again. The player is a Lua table, so SetLocalPlayer
 * has to run before the photo area is added for the controller to find it at the start. Expected
 * positions are worked out by rotating the camera's offset from the player.
 */
namespace KeldaClient.Tests;

public sealed class PhotoModeTests : WorldTest
{
    private static Vector2 Middle => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>
    /// The rows give 90 degrees for 960 pixels and 45 for 480, with the sign kept. Without a player
    /// the camera must stay where it is.
    /// </summary>
    [Theory]
    [InlineData(true, -960, -90)]
    [InlineData(true, 480, 45)]
    [InlineData(false, -960, 0)]
    public void A_drag_turns_the_close_up_camera_about_the_player_at_its_own_height(bool hasPlayer, float pixels, float degrees)
    {
        if (hasPlayer)
            SetLocalPlayer(2, 3);

        Actor camera = AddCamera();
        PhotoController photo = AddPhotoArea();
        Assert.Same(photo, PhotoController.m_Instance);

        Drag(pixels);

        // With the player at (2, 3) the offset is (0, 0, -10). A turn of -90 makes it (10, 0, 0),
        // so the camera ends at (12, 4, 3).
        Vector3 expected = new Vector3(2, 4, 3) + Quaternion.AngleAxis(degrees, Vector3.Up) * new Vector3(0, 0, -10);
        Near.Equal(hasPlayer ? expected : new Vector3(2, 4, -7), camera.Transform.Position, 0.05f);
        Assert.False(photo.m_CameraRotate);
    }

    [Fact]
    public void The_orbit_holds_the_local_player_it_found_until_the_session_lets_it_go()
    {
        SetLocalPlayer(2, 3);
        Actor camera = AddCamera();
        PhotoController photo = AddPhotoArea();
        Assert.Equal(2, photo.mOwner!.Get<double>("PositionX"));

        // Clearing the Lua table invalidates the held player. The new one is set before the drag,
        // which must pick it up.
        GlobalLua.Instance!.ClearLuaTable();
        Assert.False(photo.mOwner.IsValid);
        SetLocalPlayer(12, 3);
        Drag(-960);

        Assert.Equal(12, photo.mOwner!.Get<double>("PositionX"));
        // The camera has not moved yet, so its offset from the new player is (-10, 0, -10); turned
        // by -90 it becomes (10, 0, -10), which gives (22, 4, -7).
        Vector3 expected = new Vector3(12, 4, 3) + Quaternion.AngleAxis(-90, Vector3.Up) * new Vector3(-10, 0, -10);
        Near.Equal(expected, camera.Transform.Position, 0.05f);
    }

    private void SetLocalPlayer(float x, float z)
    {
        // The global must exist first, because the script below copies it into the display table.
        Lua.SetGlobal("hero", new Actor("hero"));
        Run($$"""
            local display = { GetSceneObject = function(self) return self.actor end, actor = hero }
            UnitManager = { LocalPlayer = { PositionX = {{x}}, PositionY = 0, PositionZ = {{z}}, DisplayObject = display } }
            """);
    }

    private static Actor AddCamera() => new("Camera-CloseUp") { Transform = { Position = new Vector3(2, 4, -7) } };

    private static PhotoController AddPhotoArea()
    {
        new Actor("EventSystem").AddComponent<EventSystem>();
        Canvas canvas = Panels.AddCanvas();
        var area = new Actor("area");
        area.Transform.SetParent(canvas.Transform, false);
        // Anchors from zero to one stretch the image across the canvas, so drags about the middle
        // land on it.
        RectTransform rect = area.AddComponent<Image>().RectTransform!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        return area.AddComponent<PhotoController>();
    }

    private void Drag(float pixels) =>
        Game.Input.Drag(Middle - new Vector2(pixels / 2, 0), Middle + new Vector2(pixels / 2, 0), steps: 8);
}
