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
    /// <param name="issuer">An authority, with its private key, that signs it in place of its own key.</param>
    public static X509Certificate2 Make(
        int daysLeft = 30, string name = "localhost", string extendedUse = ServerUse, X509Certificate2? issuer = null)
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

        DateTimeOffset end = DateTimeOffset.UtcNow.AddDays(daysLeft), start = end.AddDays(-60);
        return issuer is null ? request.CreateSelfSigned(start, end) : Sign(request, issuer, key, start, end);
    }

    /// <summary>An authority that can sign others, with its private key: self-signed unless it has an issuer.</summary>
    public static X509Certificate2 MakeAuthority(string name, X509Certificate2? issuer = null)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        request.CertificateExtensions.Add(
            new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, critical: true));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, critical: false));

        // Around every certificate below it, as an issuer's dates must be.
        (DateTimeOffset start, DateTimeOffset end) = issuer is null
            ? (DateTimeOffset.UtcNow.AddDays(-400), DateTimeOffset.UtcNow.AddDays(400))
            : (issuer.NotBefore.AddDays(1), issuer.NotAfter.AddDays(-1));
        return issuer is null ? request.CreateSelfSigned(start, end) : Sign(request, issuer, key, start, end);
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

    private static X509Certificate2 Sign(
        CertificateRequest request, X509Certificate2 issuer, ECDsa key, DateTimeOffset start, DateTimeOffset end)
    {
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(issuer, true, false));
        using X509Certificate2 signed = request.Create(issuer, start, end, RandomNumberGenerator.GetBytes(8));
        return signed.CopyWithPrivateKey(key);
    }

    public static string Thumbprint(X509Certificate2 certificate) =>
        Convert.ToHexString(certificate.GetCertHash(HashAlgorithmName.SHA256));
}
