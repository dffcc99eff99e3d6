using System.Collections.Concurrent;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Kelda.Runtime;

/// <summary>
/// How every connection checks the server that it reaches. A certificate passes the platform's own check, or else chains
/// up to the one certificate that <see cref="Trusted"/> names, which then counts as a root: the served certificate itself,
/// one that came with it, or a file. Either way its name must match the address, its dates must hold and it must be made
/// out for a server. Each refusal is logged once, as one line that says why.
/// </summary>
[DeclaresSettings]
public static class ServerCertificates
{
    /// <summary>A certificate file, PEM or DER, or the SHA-256 or SHA-1 thumbprint of a certificate in hex.</summary>
    public static readonly Setting<string> Trusted = new("web.trustedCertificate", "");

    private static readonly Oid ServerUse = new("1.3.6.1.5.5.7.3.1");

    /// <summary>The check as the settings stand now. It may run on any thread, after the engine has gone.</summary>
    public static RemoteCertificateValidationCallback Check()
    {
        State? state = Engine.CurrentOrNull?.Module<State>();
        string trusted = state is null ? "" : Trusted.Value.Trim();
        X509Certificate2? file = state is null || trusted.Length == 0 || IsThumbprint(trusted)
            ? null
            : state.Files.GetOrAdd(trusted, Read);
        return (sender, certificate, chain, errors) => Accepts(certificate, chain, errors, trusted, file) switch
        {
            null => true,
            var reason => Refuse(state, sender, certificate, reason),
        };
    }

    /// <summary>
    /// A reading of how many certificates the host of an address has had refused, to compare with a later one, since a
    /// refusal reaches the one who asked only as a failed handshake. Read it first on the main thread.
    /// </summary>
    internal static Func<long> RefusalsAt(string? address)
    {
        State? state = Engine.CurrentOrNull?.Module<State>();
        string host = Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) ? uri.DnsSafeHost : "";
        return () => state?.Refusals.GetValueOrDefault(host) ?? 0;
    }

    /// <summary>Null if the certificate passes, else why not.</summary>
    private static string? Accepts(
        X509Certificate? presented, X509Chain? chain, SslPolicyErrors errors, string trusted, X509Certificate2? file)
    {
        if (errors == SslPolicyErrors.None)
            return null;

        if (presented is null || chain is null || errors != SslPolicyErrors.RemoteCertificateChainErrors)
            return errors.HasFlag(SslPolicyErrors.RemoteCertificateNameMismatch) ? "it is made out to another name" : "it sent none";

        var leaf = (presented as X509Certificate2) ?? X509CertificateLoader.LoadCertificate(presented.GetRawCertData());
        X509Certificate2[] sent = [.. chain.ChainElements.Select(element => element.Certificate)];
        X509Certificate2? anchor = file ?? sent.Prepend(leaf).FirstOrDefault(candidate => HasThumbprint(candidate, trusted));
        X509ChainStatusFlags faults = anchor is null ? FaultsOf(chain) : FaultsUnder(anchor, leaf, sent);

        return anchor is not null && faults == X509ChainStatusFlags.NoError ? null : Reason(faults, trusted, file);
    }

    /// <summary>
    /// The faults of the chain from the leaf up to the anchor, which counts as a root whether or not another issued it; what
    /// lies above it is not asked about. The platform's check asks for a server's certificate, so this one does too.
    /// Revocation is not asked, since a root of one's own naming has no list of revoked certificates.
    /// </summary>
    private static X509ChainStatusFlags FaultsUnder(X509Certificate2 anchor, X509Certificate2 leaf, X509Certificate2[] sent)
    {
        using var chain = new X509Chain();
        chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        chain.ChainPolicy.CustomTrustStore.Add(anchor);
        X509Certificate2[] below = [.. sent.TakeWhile(certificate => !IsSame(certificate, anchor)), anchor];
        chain.ChainPolicy.ExtraStore.AddRange(below);
        chain.ChainPolicy.ApplicationPolicy.Add(ServerUse);
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        if (chain.Build(leaf))
            return X509ChainStatusFlags.NoError;

        // The platform takes only a certificate that signed itself for a root, and finds no issuer above any other.
        const X509ChainStatusFlags aboveTheAnchor = X509ChainStatusFlags.UntrustedRoot | X509ChainStatusFlags.PartialChain;
        return chain.ChainElements.Any(element => IsSame(element.Certificate, anchor))
            ? FaultsOf(chain) & ~aboveTheAnchor
            : X509ChainStatusFlags.UntrustedRoot;
    }

    private static bool IsSame(X509Certificate2 one, X509Certificate2 other) =>
        one.RawDataMemory.Span.SequenceEqual(other.RawDataMemory.Span);

    private static X509ChainStatusFlags FaultsOf(X509Chain chain) =>
        chain.ChainStatus.Aggregate(X509ChainStatusFlags.NoError, (all, status) => all | status.Status);

    private static string Reason(X509ChainStatusFlags faults, string trusted, X509Certificate2? file) =>
        faults.HasFlag(X509ChainStatusFlags.NotTimeValid) ? "it is out of its dates"
        : faults.HasFlag(X509ChainStatusFlags.Revoked) ? "it has been revoked"
        : faults.HasFlag(X509ChainStatusFlags.NotValidForUsage) ? "it is not made out for a server"
        : trusted.Length == 0 ? $"no trusted root vouches for it, and {Trusted.Key} names none"
        : file is null && !IsThumbprint(trusted) ? $"{Trusted.Key} names no certificate that can be read"
        : $"it does not chain up to the certificate that {Trusted.Key} names";

    /// <summary>Told even where the game has switched its log off, since nothing else says why the server is out of reach.</summary>
    private static bool Refuse(State? state, object sender, X509Certificate? certificate, string reason)
    {
        if (sender is SslStream { TargetHostName: var host })
            state?.Refusals.AddOrUpdate(host, 1, (_, count) => count + 1);

        string subject = certificate is null ? "" : $" \"{RemoteText.Clip(certificate.Subject)}\"";
        string line = $"Refused the server's certificate{subject}: {reason}.";
        if (state?.Told.TryAdd(line, 0) ?? true)
            EngineLog.Report(new LogEntry(LogKind.Error, line));
        return false;
    }

    private static bool IsThumbprint(string text) => text.Length is 40 or 64 && text.All(char.IsAsciiHexDigit);

    private static bool HasThumbprint(X509Certificate2 certificate, string thumbprint) => IsThumbprint(thumbprint) &&
        Convert.ToHexString(thumbprint.Length == 64
            ? certificate.GetCertHash(HashAlgorithmName.SHA256)
            : certificate.GetCertHash(HashAlgorithmName.SHA1)).Equals(thumbprint, StringComparison.OrdinalIgnoreCase);

    /// <summary>Null for a file that cannot be read, which the refusals that follow then say.</summary>
    private static X509Certificate2? Read(string path)
    {
        try
        {
            return X509CertificateLoader.LoadCertificateFromFile(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or CryptographicException)
        {
            return null;
        }
    }

    /// <summary>The files read, and the refusals told, since a client makes many connections and retries.</summary>
    private sealed class State
    {
        public ConcurrentDictionary<string, X509Certificate2?> Files { get; } = new();

        public ConcurrentDictionary<string, byte> Told { get; } = new();

        public ConcurrentDictionary<string, long> Refusals { get; } = new();
    }
}
