namespace Splitshot.Engine;

/// <summary>The points of an atomic file write, in order, each reached once its work is done.</summary>
public enum AtomicWriteStep
{
    /// <summary>The new text is handed to the temporary file; it may still sit in a buffer.</summary>
    TemporaryWritten = 1,
    /// <summary>The temporary file is on the disk.</summary>
    TemporaryFlushed,
    /// <summary>The temporary file has replaced the old one.</summary>
    Renamed,
    /// <summary>The folder's entry for the new file is on the disk.</summary>
    FolderFlushed,
}
