using SDL;

namespace Kelda.Desktop;

public readonly record struct Battery(int Percent, bool IsPluggedIn)
{
    /// <summary>This machine's. One without a battery is full and plugged in.</summary>
    public static unsafe Battery Read()
    {
        int percent;
        SDL_PowerState state = SDL3.SDL_GetPowerInfo(null, &percent);
        return new Battery(percent < 0 ? 100 : percent, state != SDL_PowerState.SDL_POWERSTATE_ON_BATTERY);
    }
}
