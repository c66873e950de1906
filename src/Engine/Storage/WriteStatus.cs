using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Engine.Storage;

/// <summary>
/// Whether the last write of one stored file failed. A failure is logged once per kind, however often the
/// write is tried again; a write that succeeds after failures says so once and clears the failure. Writes
/// report here from the writing thread while the frame reads <see cref="Failure"/>.
/// </summary>
public sealed class WriteStatus(string what)
{
    private readonly object gate = new();
    private readonly HashSet<WriteFailureKind> logged = [];
    private volatile WriteFailure? failure;

    /// <summary>The failure of the last write, or null when it succeeded.</summary>
    public WriteFailure? Failure => failure;

    public void Failed(WriteFailure failure)
    {
        lock (gate)
        {
            this.failure = failure;
            if (logged.Add(failure.Kind))
            {
                Log.Error($"Could not write {what} '{failure.Path}' ({failure.Detail}); what was written before is kept and the write is tried again.");
            }
        }
    }

    public void Succeeded()
    {
        lock (gate)
        {
            if (failure is null)
            {
                return;
            }

            failure = null;
            logged.Clear();
            Log.Info($"{char.ToUpperInvariant(what[0])}{what[1..]} is written again.");
        }
    }
}
