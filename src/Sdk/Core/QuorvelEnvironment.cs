/*
 * Names two environments; Development, being 0, is the enum's default value.
 */
namespace HalvenReach.Sdk.Core;

public enum QuorvelEnvironment
{
    Development = 0,
    Production = 1,
}
