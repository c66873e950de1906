namespace HalvenReach.Sdk.Core;

public static class Version
{
    /// <summary>The version of the ads wrapper.</summary>
    public const string SDK_VERSION = "2025.12.0";

    /// <summary>The version of the SDK kit around the core.</summary>
    public const string KIT_VERSION = "2025.12.0";
}
