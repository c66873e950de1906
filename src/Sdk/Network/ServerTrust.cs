using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Network;

/// <summary>
/// Which server certificates the SDK's HTTP client accepts: by default the system's own checks; once a
/// certificate is pinned, only a chain that ends in that certificate (the server's own or its issuer's),
/// still for the right host name. A pinned file that cannot be read trusts nothing rather than everything.
/// </summary>
public static class ServerTrust
{
    private const string Tag = "ServerTrust";
    private static volatile Pin? pin;

    /// <summary>Pins the certificate in the DER or PEM file at <paramref name="path"/>; null or empty returns to the system's checks.</summary>
    public static void TrustOnly(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            pin = null;
            return;
        }

        try
        {
            pin = new Pin(X509CertificateLoader.LoadCertificateFromFile(path));
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException)
        {
            QuorvelLog.LogError(Tag, $"The trusted certificate '{path}' could not be read ({e.Message}); no server will be trusted.");
            pin = new Pin(null);
        }
    }

    public static bool Validate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        var current = pin;
        if (current is null)
        {
            return errors == SslPolicyErrors.None;
        }

        if (current.Certificate is null || certificate is null || (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != 0)
        {
            return false;
        }

        using var leaf = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        using var pinnedChain = new X509Chain();
        pinnedChain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
        pinnedChain.ChainPolicy.CustomTrustStore.Add(current.Certificate);
        pinnedChain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        pinnedChain.ChainPolicy.ApplicationPolicy.Add(new Oid("1.3.6.1.5.5.7.3.1"));
        return pinnedChain.Build(leaf);
    }

    private sealed record Pin(X509Certificate2? Certificate);
}
