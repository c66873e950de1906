namespace HalvenReach.Engine.Storage;

/// <summary>Why a stored file could not be written, in the terms the player is told.</summary>
public enum WriteFailureKind
{
    /// <summary>The folder or the file may not be written.</summary>
    NotAllowed,

    /// <summary>The disk has no room left.</summary>
    DiskFull,

    /// <summary>A folder stands where the file belongs.</summary>
    PathInTheWay,

    /// <summary>A damaged file could not be moved aside, so it is not written over.</summary>
    DamagedFileKept,

    /// <summary>The stored file may not be read, or a newer version wrote it, so it is not written over.</summary>
    SaveKept,

    /// <summary>The disk or its folder is mounted read-only.</summary>
    ReadOnly,

    /// <summary>Any other failure the disk reported.</summary>
    DiskError,
}

/// <summary>One failed write of <see cref="Path"/>: its kind and the system's own words.</summary>
public sealed record WriteFailure(WriteFailureKind Kind, string Path, string Detail)
{
    // The error numbers of a full disk: ENOSPC and EDQUOT on Unix, ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private static readonly int[] DiskFullCodes = [28, 122, unchecked((int)0x80070027), unchecked((int)0x80070070)];

    // A read-only file system: EROFS on Unix, ERROR_WRITE_PROTECT on Windows.
    private static readonly int[] ReadOnlyCodes = [30, unchecked((int)0x80070013)];

    /// <summary>The sentence shown to the player after "Progress cannot be saved: ".</summary>
    public string Reason => Kind switch
    {
        WriteFailureKind.NotAllowed => "the game may not write to its data folder.",
        WriteFailureKind.DiskFull => "the disk is full.",
        WriteFailureKind.PathInTheWay => $"a folder named \"{System.IO.Path.GetFileName(Path)}\" is in the way.",
        WriteFailureKind.DamagedFileKept => "a damaged save could not be moved aside and is kept as it is.",
        WriteFailureKind.SaveKept => "the save on disk cannot be used and is kept as it is.",
        WriteFailureKind.ReadOnly => "the disk is read-only.",
        _ => "the disk reported an error.",
    };

    public static WriteFailure From(string path, Exception error)
    {
        var kind = Directory.Exists(path) ? WriteFailureKind.PathInTheWay
            : error is UnauthorizedAccessException ? WriteFailureKind.NotAllowed
            : DiskFullCodes.Contains(error.HResult) ? WriteFailureKind.DiskFull
            : ReadOnlyCodes.Contains(error.HResult) ? WriteFailureKind.ReadOnly
            : WriteFailureKind.DiskError;
        return new WriteFailure(kind, path, error.Message);
    }
}
