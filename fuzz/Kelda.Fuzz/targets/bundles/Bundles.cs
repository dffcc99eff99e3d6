using System.Security.Cryptography;
using System.Text;

namespace Kelda.Fuzz;

/// <summary>
/// A downloaded bundle, opened and all its assets loaded, then closed. The input is the file without its seal, the digest
/// that ends it: the target seals it as the packer does, since anyone who serves an update can, so that mutations reach
/// past the seal into the archive, its index and its assets.
/// </summary>
public sealed class Bundles : FuzzTarget
{
    public override string Name => "bundles";

    public override void Run(byte[] input)
    {
        byte[] file = [.. input, .. Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(input)))];
        if (Bundle.FromBytes(file) is not { } bundle)
            return;

        try
        {
            foreach (Asset asset in bundle.LoadAll())
                asset.DestroyNow();
        }
        finally
        {
            bundle.Unload(destroyAssets: true);
        }
    }
}
