namespace HalvenReach.Sdk;

public enum QuorvelEnvironment
{
    Development = 0,
    Production = 1,
}
