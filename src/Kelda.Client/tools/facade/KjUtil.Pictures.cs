namespace KeldaClient;

public static partial class KjUtil
{
    /// <summary>Renders a camera once, scaled down if the device cannot hold that size. The camera loses its target.</summary>
    /// <param name="autoCameraActive">Switches the camera's actor on before, and off afterwards.</param>
    public static Texture2D GetTextureByCamera(Camera camera, int width, int height, bool autoCameraActive)
    {
        int max = Drawing.MaxTextureSize;
        Debugger.Log("maxTextureSize:" + max);
        float ratio = (float)width / height;
        if (width > max)
            Resize(max, (int)(max / ratio));
        if (height > max)
            Resize((int)(max * ratio), max);

        if (autoCameraActive)
            camera.Actor.SetActive(true);
        Texture2D picture = Photograph(camera, width, height, new Rect(0, 0, width, height));
        if (autoCameraActive)
            camera.Actor.SetActive(false);
        return picture;

        void Resize(int newWidth, int newHeight)
        {
            (width, height) = (newWidth, newHeight);
            Debugger.Log($"w:{width},h:{height}");
        }
    }

    /// <summary>Renders a camera at the screen's size, and cuts out a rectangle: lower-left corner, then size.</summary>
    public static Texture2D GetTextureByCamera2(Camera camera, int width, int height, int width1, int height1) =>
        Photograph(camera, Screen.Width, Screen.Height, new Rect(width, height, width1, height1));

    /// <summary>Calls the function with a picture of the screen, once this frame has been drawn.</summary>
    public static void CaptureScreen(LuaFunction? lf)
    {
        Debugger.Log("KjUtils.CaptureScreen!!");
        RoutineManager.StartRoutine(DefaultCapture(lf));
    }

    /// <summary>Writes a JPEG, whatever the file is called.</summary>
    public static bool SaveTextrueShot(Texture2D? tex, string? path) =>
        tex.IsAlive && Succeeds(() => File.WriteAllBytes(path!, tex.EncodeJpeg(100)));

    public static string GetImageNameByTime()
    {
        DateTime now = Time.LocalNow;
        return $"image{now.Day}{now.Hour}{now.Minute}{now.Second}.png";
    }

    public static void AndroidSaveImage(string readAddr)
    {
        Debugger.Log("AndroidSaveImage   " + readAddr);
        PhotoProcess.androidSaveImageToPhotosAlbum(readAddr);
    }

    public static void IosSaveImage(string readAddr) => Debugger.Log("IosSaveImage   " + readAddr);

    /// <summary>Sets the functions that hear whether a picture reached the album, on every platform.</summary>
    public static void SetIosSaveImageCallBack(LuaFunction? sucess, LuaFunction? failure)
    {
        PhotoProcess album = PhotoProcess.Instance.OrNull() ?? throw new InvalidOperationException("There is no PhotoProcess.");
        album.CallBack_ImageSavedToAlbumSucess = sucess;
        album.CallBack_ImageSavedToAlbumFailure = failure;
    }

    /// <summary>Clears the colour of the current target to black, and leaves its depth.</summary>
    public static void GLClear() => Drawing.ClearColor(Color.Black);

    private static Texture2D Photograph(Camera camera, int width, int height, Rect area)
    {
        // Without depth, whatever is drawn later would cover what stands in front of it.
        var target = RenderTexture.Borrow(width, height, depthBits: 24);
        try
        {
            camera.Target = target;
            camera.Render();
            Drawing.Target = target;
            return ReadBack(area);
        }
        finally
        {
            camera.Target = null;
            Drawing.Target = null;
            RenderTexture.GiveBack(target);
        }
    }

    private static IEnumerator<Wait> DefaultCapture(LuaFunction? callback)
    {
        Debugger.Log("KjUtils.DefaultCapture 1");
        yield return Wait.EndOfFrame;

        Debugger.Log("KjUtils.DefaultCapture 2");
        Texture2D picture = Drawing.CaptureScreen();
        picture.Filter = TextureFilter.Point;
        if (!callback.IsSet())
        {
            Debugger.Log("KjUtils.DefaultCapture 4");
            yield break;
        }

        Debugger.Log("KjUtils.DefaultCapture 3");
        using (callback)
            callback.Invoke(picture);
    }

    private static Texture2D ReadBack(Rect area)
    {
        var picture = new Texture2D((int)area.Width, (int)area.Height, TextureFormat.Rgb);
        picture.ReadTarget(area);
        picture.Apply();
        return picture;
    }
}
