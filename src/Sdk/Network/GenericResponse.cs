namespace HalvenReach.Sdk.Network;

/// <summary>What a successful request hands to its caller.</summary>
public sealed class GenericResponse<T>
{
    /// <summary>The HTTP status.</summary>
    public long responseCode;

    /// <summary>The transport's error text; null for a completed request.</summary>
    public string? errorMessage;

    public bool isNetworkError;

    public bool isHttpError;

    /// <summary>The answer's body read as JSON; the default of T when the body was empty.</summary>
    public T? data;

    public GenericResponse(FinishedRequest request, T? data)
    {
        responseCode = request.ResponseCode;
        errorMessage = request.Error;
        isNetworkError = request.IsNetworkError;
        isHttpError = request.IsHttpError;
        this.data = data;
    }
}
