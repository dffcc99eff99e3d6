using System.CommandLine;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Kelda.Cli;

/// <summary>The option that has the local servers speak https, with a certificate of the user's own.</summary>
internal sealed class CertificateOption
{
    private readonly Option<FileInfo> _file = new Option<FileInfo>("--certificate")
    {
        Description = "A PEM file with a certificate and its private key, for the update site and the web services to speak https.",
        HelpName = "FILE",
    }.AcceptExistingOnly();

    public CertificateOption(Command command) => command.Add(_file);

    public string? File(ParseResult parsed) => parsed.GetValue(_file)?.FullName;

    /// <exception cref="IOException">The file holds no certificate with its key.</exception>
    public X509Certificate2? Load(ParseResult parsed)
    {
        if (File(parsed) is not { } path)
            return null;

        try
        {
            return X509Certificate2.CreateFromPemFile(path);
        }
        catch (CryptographicException exception)
        {
            throw new IOException($"{path} holds no certificate with its private key: {exception.Message}", exception);
        }
    }
}
