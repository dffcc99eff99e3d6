namespace KeldaClient.Tests;

public sealed class PhotoModeTests : WorldTest
{
    [Theory]
    [InlineData(true, -960, -90)]
    [InlineData(true, 480, 45)]
    [InlineData(false, -960, 0)]
    public void A_drag_turns_the_close_up_camera_about_the_player_at_its_own_height(bool hasPlayer, float pixels, float degrees)
    {
        var player = new Actor("hero");
        Lua.SetGlobal("hero", player);
        if (hasPlayer)
        {
            Run("""
                local display = { GetSceneObject = function(self) return self.actor end, actor = hero }
                UnitManager = { LocalPlayer = { PositionX = 2, PositionY = 0, PositionZ = 3, DisplayObject = display } }
                """);
        }

        var camera = new Actor("Camera-CloseUp") { Transform = { Position = new Vector3(2, 4, -7) } };
        new Actor("EventSystem").AddComponent<EventSystem>();
        Canvas canvas = Panels.AddCanvas();
        var area = new Actor("area");
        area.Transform.SetParent(canvas.Transform, false);
        RectTransform rect = area.AddComponent<Image>().RectTransform!;
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        PhotoController photo = area.AddComponent<PhotoController>();
        Assert.Same(photo, PhotoController.m_Instance);

        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Game.Input.Drag(middle - new Vector2(pixels / 2, 0), middle + new Vector2(pixels / 2, 0), steps: 8);

        Vector3 expected = new Vector3(2, 4, 3) + Quaternion.AngleAxis(degrees, Vector3.Up) * new Vector3(0, 0, -10);
        Near.Equal(hasPlayer ? expected : new Vector3(2, 4, -7), camera.Transform.Position, 0.05f);
        Assert.False(photo.m_CameraRotate);
    }
}
