namespace HalvenReach.Social.Backend;

/// <summary>How the backend misbehaves when a test asks it to.</summary>
public enum BackendFault
{
    None,

    /// <summary>Answers 500 with an error body.</summary>
    ServerError,

    /// <summary>Accepts the request and never answers.</summary>
    Hang,

    /// <summary>Closes the connection without an answer.</summary>
    DropConnection,

    /// <summary>Answers 200 with a body that is not JSON.</summary>
    UnparsableBody,
}
