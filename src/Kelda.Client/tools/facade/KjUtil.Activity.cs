/*
 * Forwards requests to the host activity by method name, so each name and argument list here must
 * match a method that exists on the host side; the C# compiler cannot check them. The activity is
 * looked up through the current bridge at each use and is not kept. Free-space queries go through
 * HostActivity instead.
 */
using System.Globalization;

namespace KeldaClient;

// Calls on the host activity, whose failures reach the caller.
public static partial class KjUtil
{
    private static IHostObject Activity => IHostBridge.Current.Activity;

    public static void ForceQuitAndroid()
    {
        Debugger.Log("ForceQuitAndroid");
        Activity.Call("QuitGame");
    }

    public static void ForceQuitIOS() => Debugger.Log("ForceQuitIOS");

    /// <summary>In bytes.</summary>
    public static long GetAvailableSpace() => HostActivity.GetAvailableSpace();

    public static bool IsEnoughSpace(int space) => HostActivity.IsEnoughSpace(space);

    public static void HideSplash() => Activity.Call("onHideSplash");

    /// <summary>Copies a file out of the package.</summary>
    public static void CopyAssetsFile(string fromFile, string toFile, int lengthEachTime) =>
        Activity.Call("CopyAssetsFile", fromFile, toFile, lengthEachTime.ToString(CultureInfo.InvariantCulture));

    public static bool IsPermissionGranted(string permissionStr)
    {
        Debugger.Log("IsPermissionGranted 1" + permissionStr);
        return Activity.Call<bool>("IsPermissionGranted", permissionStr);
    }

    public static void RequirePermission(string permissionStr)
    {
        Debugger.Log("RequirePermission " + permissionStr);
        Activity.Call("RequirePermission", permissionStr);
    }

    /// <summary>The pixels of the screen that the keyboard covers.</summary>
    public static float GetKeyBoardHeight()
    {
        // The host call fills this rectangle in, so it must exist before the call and be read only
        // after it. With a screen 1920 high and a visible frame 1200 high, the result is 720.
        IHostObject visible = IHostBridge.Current.Create("android.graphics.Rect");
        Activity.Call<IHostObject>("getPlayer").Call<IHostObject>("getView").Call("getWindowVisibleDisplayFrame", visible);
        return Screen.Height - visible.Call<int>("height");
    }
}
