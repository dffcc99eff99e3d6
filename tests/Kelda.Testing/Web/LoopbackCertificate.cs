using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Kelda.Testing;

/// <summary>A self-signed certificate for "127.0.0.1" and "localhost", made afresh, with its private key.</summary>
public static class LoopbackCertificate
{
    /// <summary>The use that a server's certificate is made out for.</summary>
    public const string ServerUse = "1.3.6.1.5.5.7.3.1";

    /// <param name="daysLeft">Negative for one that has run out.</param>
    /// <param name="extendedUse">The one use that it is made out for.</param>
    public static X509Certificate2 Make(int daysLeft = 30, string name = "localhost", string extendedUse = ServerUse)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName(name);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(
            new X509EnhancedKeyUsageExtension([new Oid(extendedUse)], critical: false));

        DateTimeOffset end = DateTimeOffset.UtcNow.AddDays(daysLeft);
        return request.CreateSelfSigned(end.AddDays(-60), end);
    }

    /// <summary>The certificate alone, as a PEM file in a folder.</summary>
    public static string WritePem(X509Certificate2 certificate, TempFolder folder, string name = "trusted.pem") =>
        folder.Write(name, certificate.ExportCertificatePem());

    /// <summary>The certificate and its private key, as one PEM file in a folder, as a server is given them.</summary>
    public static string WritePemWithKey(X509Certificate2 certificate, TempFolder folder, string name = "server.pem")
    {
        using ECDsa key = certificate.GetECDsaPrivateKey()!;
        return folder.Write(name, certificate.ExportCertificatePem() + "\n" + key.ExportPkcs8PrivateKeyPem());
    }

    public static string Thumbprint(X509Certificate2 certificate) =>
        Convert.ToHexString(certificate.GetCertHash(HashAlgorithmName.SHA256));
}
