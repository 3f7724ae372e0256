namespace Brisquet.Engine;

/// <summary>
/// Writes a whole file so that a crash mid-write never leaves half of it: the bytes go to a temporary file
/// beside the real one, flushed to disk, which is then moved over it. The folder is made when missing.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>; <paramref name="temporary"/> sets how the temporary
    /// file is made (its mode, say). Not <paramref name="durable"/> skips the flush to disk: the file is still never seen
    /// half-written by another process, but a power cut may lose it (for caches, which check what they read).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, FileStreamOptions? temporary = null, bool durable = true)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + ".tmp";
        try
        {
            File.Delete(temp);
            using (var stream = new FileStream(temp, temporary ?? new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None }))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: durable);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is removed before the next write anyway.
        }
    }
}
