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

    /// <summary>Answers 200 and then sends one byte of the body every 300 ms, never finishing.</summary>
    SlowDrip,

    /// <summary>Answers 200 with a JSON body of <see cref="SocialBackend.HugeBodyBytes"/>, without announcing its length.</summary>
    HugeBody,
}
