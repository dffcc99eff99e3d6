/*
 * Serves the sample over https with a self-made loopback certificate, once with its thumbprint in
 * the trust setting and once without. The first session must get into the world, the second must
 * stop at the update with a logged fault and a dialog.
 */
using System.Security.Cryptography.X509Certificates;

namespace KeldaClient.Tests;

public sealed class SecureSiteTests
{
    /// <summary>
    /// Both tests use this one certificate, so only the trust setting tells them apart.
    /// </summary>
    private static readonly X509Certificate2 Certificate = LoopbackCertificate.Make();

    [Fact]
    public void The_sample_updates_and_logs_in_over_https_to_the_certificate_that_it_is_told_to_trust()
    {
        using var session = new GameSession(
            certificate: Certificate, assignments: [$"{ServerCertificates.Trusted.Key}={LoopbackCertificate.Thumbprint(Certificate)}"]);
        // Without this check the login could pass over plain http and prove nothing about trust.
        Assert.StartsWith("https://", session.Servers.Address);
        session.EnterWorld();
    }

    [Fact]
    public void The_sample_refuses_an_update_site_whose_certificate_it_does_not_trust_and_tells_the_player_so()
    {
        using var session = new GameSession(certificate: Certificate);
        session.Until(() => DlgTipsNative.Instance.GetDlgTipsGO() is { IsActive: true });
        Assert.Equal(
            ["Refused the server's certificate \"CN=localhost\": no trusted root vouches for it, and web.trustedCertificate names none."],
            session.Game.TakeFaults());
        Assert.Equal(
            "The update on the server cannot be used: the server's certificate was refused. Try again later.",
            DlgTipsNative.Instance.GetDlgTipsGO()!.GetComponent<DlgTips>()!.mDesc!.Value);
    }
}
