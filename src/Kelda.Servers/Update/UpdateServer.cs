using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Kelda.Servers;

/// <summary>Serves an update site as plain files, with byte ranges. A new version is served as soon as it is packed.</summary>
public sealed class UpdateServer(string siteFolder)
{
    /// <summary>The site's one platform folder, which the packer writes and the client asks, as it takes itself for a phone.</summary>
    private const string PlatformFolder = "android";

    private readonly string _root =
        Path.GetFullPath(Path.Join(siteFolder, PlatformFolder)) + Path.DirectorySeparatorChar;

    public void AddRoutes(IEndpointRouteBuilder routes) =>
        routes.MapMethods($"/{PlatformFolder}/{{**name}}", [HttpMethods.Get, HttpMethods.Head], Serve);

    private IResult Serve(string? name)
    {
        string path = Path.GetFullPath(Path.Join(_root, name));
        if (!path.StartsWith(_root, StringComparison.Ordinal) || !File.Exists(path))
            return Results.NotFound();

        // Opened first, so that the length and the bytes are of one file even if a pack replaces it meanwhile.
        return Results.Stream(File.OpenRead(path), enableRangeProcessing: true);
    }
}
