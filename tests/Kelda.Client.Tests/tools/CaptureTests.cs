/*
 * Checks the pictures that the client makes through KjUtil and the Barcode component: screenshots
 * saved to the album, camera captures and a QR code. The constructor sets up a 400 by 300 studio
 * and hands its camera to Lua, where the captures are started. The results are judged by their
 * size and by the colour of chosen regions, or by an outside QR reader.
 */
namespace KeldaClient.Tests;

[Collection(nameof(DrawsWithOpenGl))]
[Trait("Kind", "Picture")]
public sealed class CaptureTests : PlatformTest
{
    /// <summary>
    /// In shares of the picture, 0.05 to 0.45 both ways: inside the lower left quarter and clear of
    /// its edges.
    /// </summary>
    private static readonly Rect LowerLeft = new(0.05f, 0.05f, 0.4f, 0.4f);

    private readonly Studio _studio;
    private readonly Camera _camera;

    public CaptureTests()
    {
        _studio = new Studio(Game, 400, 300);
        _camera = Studio.AddCamera();
        Lua.SetGlobal("camera", _camera);
    }

    [Fact]
    public void A_screenshot_is_upright_holds_the_interface_and_reaches_the_album()
    {
        Add<PhotoProcess>();
        // Red fills exactly one quarter of the 400 by 300 screen, so a flipped picture would show
        // it in the wrong corner.
        Panels.AddCanvas().AddChild<Image>(0, 0, 200, 150).Color = Color.Red;

        // The second save must fail, as its path runs through the picture's own file as if that
        // were a folder. The missing file then calls the second callback.
        Lua.DoString($$"""
            KjUtil.SetIosSaveImageCallBack(function(...) Note("saved", ...) end, function() Note("lost") end)
            KjUtil.CaptureScreen(function(picture)
                local path = "{{Game.Folder.Path}}/" .. KjUtil.GetImageNameByTime()
                Note(KjUtil.SaveTextrueShot(picture, path), KjUtil.SaveTextrueShot(picture, path .. "/no/folder"))
                KjUtil.AndroidSaveImage(path)
                KjUtil.AndroidSaveImage(path .. ".missing")
            end)
            """);

        Assert.Equal(["true false", "saved", "lost"], Hear(3));
        byte[] file = File.ReadAllBytes(Game.Folder["data/stand-ins/album/image11200.png"]);
        // These two bytes open a JPEG, whatever the file's ending says.
        Assert.Equal([0xFF, 0xD8], file[..2]);
        var picture = new Picture(Texture2D.Decode(file)!);
        Assert.Equal((400, 300), (picture.Texture.Width, picture.Texture.Height));
        picture.Shows(Color.Red, LowerLeft);
        picture.Shows(Color.Black, 0.25f, 0.75f);
    }

    [Fact]
    public void A_camera_is_captured_within_the_devices_limit_or_as_a_cut_out()
    {
        Studio.Add(Studio.Quad(1), Studio.Paint(Color.Red), new Vector3(-0.5f, -0.5f, 0));
        int max = Drawing.MaxTextureSize;

        // The size asked for is twice the limit, and both sides are halved to keep the shape: with
        // a limit of 16384, 32768 by 8 becomes 16384 by 4.
        var wide = (Texture2D)Evaluate($"KjUtil.GetTextureByCamera(camera, {max * 2}, 8, false)")!;
        var tall = (Texture2D)Evaluate($"KjUtil.GetTextureByCamera(camera, 8, {max * 2}, false)")!;
        // The cut-out spans 150 to 250 across and 100 to 200 up, centred on the middle of the
        // picture, where the red quad's corner lies.
        var cut = new Picture((Texture2D)Evaluate("KjUtil.GetTextureByCamera2(camera, 150, 100, 100, 100)")!);

        Assert.Equal((max, 4, 4, max), (wide.Width, wide.Height, tall.Width, tall.Height));
        cut.Shows(Color.Red, LowerLeft);
        cut.Shows(Color.Black, 0.75f, 0.25f);
        // A capture that left its target on the camera would keep later frames off the screen.
        Assert.Null(_camera.Target);
    }

    [Fact]
    public void An_independent_reader_gets_the_address_back_from_a_QR_code_on_screen()
    {
        const string address = "https://kelda.example/invite?role=42";
        RawImage image = Panels.AddCanvas().AddChild<RawImage>(70, 20, 256, 256);
        Lua.SetGlobal("code", image.Actor.AddComponent<Barcode>());
        Game.Step();

        // The scan below must find the address, neither the text set before it nor a code wiped by
        // the last assignment.
        Lua.DoString($"code.mStrInfo = 'first'; code.mStrInfo = '{address}'; code.mStrInfo = ''");
        _studio.Shoot().Save(Game.Folder["screen.png"]);

        Assert.Equal((256, 256), (image.Texture!.Width, image.Texture.Height));
        Assert.Equal(address, ChildProcess.Run("zbarimg", ["--quiet", "--raw", "--nodbus", Game.Folder["screen.png"]]).Trim());
    }
}
