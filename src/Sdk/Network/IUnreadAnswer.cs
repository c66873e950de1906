namespace HalvenReach.Sdk.Network;

/// <summary>An answer record whose body is not read: a completed request succeeds whatever its body holds, with no record.</summary>
public interface IUnreadAnswer;
