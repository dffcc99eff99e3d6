using Kelda.Runtime;
using static SDL.SDL3;

namespace Kelda.Desktop;

/// <summary>Shows addresses in the user's browser. SDL passes the address as one argument, with no shell.</summary>
internal sealed class Browser : IAddressOpener
{
    public void Open(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri))
            EngineLog.Warning($"Could not open {address.AbsoluteUri}: {SDL_GetError()}");
    }
}
