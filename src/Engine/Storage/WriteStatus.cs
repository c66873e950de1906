using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Engine.Storage;

/// <summary>
/// Whether the last write of one stored file failed. A failure is logged once per kind, however often the
/// write is tried again; a write that succeeds after failures says so once and clears the failure.
/// </summary>
public sealed class WriteStatus(string what)
{
    private readonly HashSet<WriteFailureKind> logged = [];

    /// <summary>The failure of the last write, or null when it succeeded.</summary>
    public WriteFailure? Failure { get; private set; }

    public void Failed(WriteFailure failure)
    {
        Failure = failure;
        if (logged.Add(failure.Kind))
        {
            Log.Error($"Could not write {what} '{failure.Path}' ({failure.Detail}); what was written before is kept and the write is tried again.");
        }
    }

    public void Succeeded()
    {
        if (Failure is null)
        {
            return;
        }

        Failure = null;
        logged.Clear();
        Log.Info($"{char.ToUpperInvariant(what[0])}{what[1..]} is written again.");
    }
}
