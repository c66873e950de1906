namespace HalvenReach.Social.Core;

/// <summary>The common base of the failures the social package raises; hosts may catch it.</summary>
public class QuorvelSocialException : Exception
{
    public QuorvelSocialException(string message)
        : base(message)
    {
    }

    public QuorvelSocialException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

/// <summary>The team chat could not connect.</summary>
public class ConnectionException : QuorvelSocialException
{
    public ConnectionException(string message)
        : base(message)
    {
    }

    public ConnectionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

/// <summary>A team operation failed; the inner exception says why.</summary>
public class TeamOperationException : QuorvelSocialException
{
    public TeamOperationException(string message)
        : base(message)
    {
    }

    public TeamOperationException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

/// <summary>A team chat operation failed.</summary>
public class ChatOperationException : QuorvelSocialException
{
    public ChatOperationException(string message)
        : base(message)
    {
    }

    public ChatOperationException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
