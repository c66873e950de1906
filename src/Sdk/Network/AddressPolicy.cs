namespace HalvenReach.Sdk.Network;

/// <summary>
/// Which addresses a request may go to: https only, so the signature and identifiers never travel in the
/// clear; plain http (or ws) to a loopback host only when the settings allow it.
/// </summary>
public static class AddressPolicy
{
    /// <summary>Why <paramref name="address"/> is refused under the SDK's transport settings, or null when it may be used.</summary>
    public static string? Refusal(Uri? address) => Refusal(address, SdkHttp.Settings);

    /// <summary>Why <paramref name="address"/> is refused, or null when it may be used.</summary>
    public static string? Refusal(Uri? address, TransportSettings settings)
    {
        if (address is null || !address.IsAbsoluteUri)
        {
            return "The request was not sent: its address is not absolute.";
        }

        if (address.Scheme is "https" or "wss")
        {
            return null;
        }

        if (address.Scheme is "http" or "ws" && address.IsLoopback && settings.AllowPlainHttpOnLoopback)
        {
            return null;
        }

        return $"The request was not sent: only encrypted addresses are allowed, not '{address.Scheme}://{address.Authority}'.";
    }
}
