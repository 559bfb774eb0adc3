namespace Starwish.Platform;

/// <summary>
/// One file's share of a flush of <see cref="OrderedWrites"/>. A flush hands the bytes of all its files to the system
/// first, then brings them all to the disk, then puts the replaced files in place and flushes their folder once, so
/// that several files cost one wait for the disk per step rather than one per file, and no file is put in place
/// before every file of the flush is on the disk.
/// </summary>
public abstract class FileWrite
{
    /// <summary>The file it writes.</summary>
    public abstract string Path { get; }

    /// <summary>Replacements put in place first in a flush come first (the save before what only follows from it).</summary>
    public virtual int PublishOrder => 1;

    /// <summary>Hands the bytes to the system without waiting for the disk; what went wrong when nothing is to follow.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public abstract string? Write();

    /// <summary>Brings what <see cref="Write"/> handed over to the disk.</summary>
    /// <exception cref="IOException">The disk did not take it.</exception>
    public abstract void Flush();

    /// <summary>Puts the file in place; the folder it changed (by a rename), which must reach the disk too, or null.</summary>
    public virtual string? Publish() => null;

    /// <summary>Brings an open file's bytes to the disk and closes it, whether or not the disk took them.</summary>
    /// <exception cref="IOException">The disk did not take them.</exception>
    protected static void FlushAndClose(ref FileStream? stream)
    {
        if (stream == null)
        {
            return;
        }

        try
        {
            stream.Flush(flushToDisk: true);
        }
        finally
        {
            stream.Dispose();
            stream = null;
        }
    }

    /// <summary>Lets go of what a write that stopped part-way holds: an open file, a temporary file.</summary>
    public virtual void Abandon()
    {
    }

    /// <summary>
    /// This write and a <paramref name="later"/> one given after it, as one write, while neither has started; null
    /// when they do not join. A replacement gives way to a later one of the same file: the newest content wins.
    /// </summary>
    public virtual FileWrite? Join(FileWrite later) => null;
}
