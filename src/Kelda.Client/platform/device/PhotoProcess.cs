/*
 * Passes an image's path to the host activity, and turns a success or failure message into a call
 * of the matching script function. Saving is static and needs no instance, but the two functions
 * belong to the kept instance, so they must be set there before a result comes in. A result that
 * finds no function set is only logged.
 */
using KeldaClient;

/// <summary>Hands pictures to the device's album, and tells the scripts whether they were saved.</summary>
public sealed class PhotoProcess : Behaviour
{
    private LuaFunction? mCallBack_ImageSavedToAlbumSucess;
    private LuaFunction? mCallBack_ImageSavedToAlbumFailure;

    public static PhotoProcess? Instance
    {
        get => Engine.Current.Module<Latest>().Process;
        private set => Engine.Current.Module<Latest>().Process = value;
    }

    public LuaFunction? CallBack_ImageSavedToAlbumSucess
    {
        get => mCallBack_ImageSavedToAlbumSucess;
        set => this.Tie(out mCallBack_ImageSavedToAlbumSucess, value);
    }

    public LuaFunction? CallBack_ImageSavedToAlbumFailure
    {
        get => mCallBack_ImageSavedToAlbumFailure;
        set => this.Tie(out mCallBack_ImageSavedToAlbumFailure, value);
    }

    public static void androidSaveImageToPhotosAlbum(string readAddr)
    {
        Debugger.Log("androidSaveImageToPhotosAlbum  " + readAddr);
        IHostBridge.Current.Activity.Call("ShowImageInAlbum", readAddr);
    }

    public static void iosSaveImageToPhotosAlbum(string readAddr) { }

    public void SaveImageToPhotosAlbumCallBackSucess(string re) =>
        Report("SaveImageToPhotosAlbumCallBackSucess  :" + re, mCallBack_ImageSavedToAlbumSucess);

    public void SaveImageToPhotosAlbumCallBackFailure(string re) =>
        Report("SaveImageToPhotosAlbumCallBackFailure  :" + re, mCallBack_ImageSavedToAlbumFailure);

    protected override void OnCreated()
    {
        // An instance stays stored after its destruction, so the test is for life: a living one
        // makes this newcomer destroy itself, and a dead one is replaced.
        if (Instance.IsAlive)
            DestroyNow();
        else
            Instance = this;
    }

    protected override void OnDestroyed() => LuaRefUpdater.OnObjDestroy(this);

    private static void Report(string line, LuaFunction? callback)
    {
        Debugger.Log(line);
        // The device's text goes to the log alone; the function is invoked without arguments.
        callback.IfSet()?.Invoke();
    }

    private sealed class Latest
    {
        public PhotoProcess? Process { get; set; }
    }
}
