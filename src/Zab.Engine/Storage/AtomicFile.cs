using System.Runtime.InteropServices;

namespace Zab.Engine;

/// <summary>
/// Writes files through a temporary file in the same folder, then replaces the old one in one
/// step and flushes the folder, so a kill at any moment leaves either the old or the new file.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => WriteAllBytes(path, (ReadOnlySpan<byte>)bytes);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var (dir, tmp) = PlaceOf(path);
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
        try
        {
            // Written in one call straight through a handle: no stream and no buffer of its own.
            using (var handle = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // A failed write (a full disk, a folder in the file's place) leaves no temporary file behind.
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        FlushFolder(dir);
    }

    // A game writes the same few files again and again: their folder and temporary name are worked
    // out once (for full paths only, as a relative one follows the current folder).
    private static readonly Dictionary<string, (string dir, string tmp)> s_Places = new(StringComparer.Ordinal);

    private static (string dir, string tmp) PlaceOf(string path)
    {
        bool keep = Path.IsPathFullyQualified(path);
        if (keep)
            lock (s_Places)
                if (s_Places.TryGetValue(path, out var known)) return known;
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        if (keep)
            lock (s_Places)
                if (s_Places.Count < 256) s_Places[path] = (dir, tmp);
        return (dir, tmp);
    }

    /// <summary>
    /// Removes the temporary files ".name.*.tmp" that a kill between writing and renaming left in
    /// the folder; the file they were meant to replace is still whole.
    /// </summary>
    public static int RemoveStale(string folder)
    {
        int removed = 0;
        try
        {
            foreach (string tmp in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                try { File.Delete(tmp); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    // Without this the rename itself may still be lost when the power goes.
    private static void FlushFolder(string dir)
    {
        if (s_Libc is not { } libc) return;
        int fd = libc.open(dir, 0);
        if (fd < 0) return;
        libc.fsync(fd);
        libc.close(fd);
    }

    private delegate int OpenCall([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    private delegate int FdCall(int fd);

    // .NET opens no handle on a folder, so the C library's own calls flush it; found by its real
    // file name ("libc.so" is often a linker script, not a library).
    private static readonly (OpenCall open, FdCall fsync, FdCall close)? s_Libc = FindLibc();

    private static (OpenCall, FdCall, FdCall)? FindLibc()
    {
        if (OperatingSystem.IsWindows()) return null;
        foreach (string name in new[] { "libc.so.6", "libc.so.7", "/usr/lib/libSystem.dylib", "libc" })
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "open", out IntPtr open)
                && NativeLibrary.TryGetExport(lib, "fsync", out IntPtr fsync)
                && NativeLibrary.TryGetExport(lib, "close", out IntPtr close))
            {
                return (Marshal.GetDelegateForFunctionPointer<OpenCall>(open),
                    Marshal.GetDelegateForFunctionPointer<FdCall>(fsync),
                    Marshal.GetDelegateForFunctionPointer<FdCall>(close));
            }
        }
        return null;
    }
}
