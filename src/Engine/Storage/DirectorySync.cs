using System.Runtime.InteropServices;

namespace Engine.Storage;

internal static class DirectorySync
{
    /// <summary>
    /// A rename is only durable once the directory entry itself is on disk; without this a
    /// power cut after Flush returned could bring back the previous generation.
    /// Best effort: some file systems refuse fsync on a directory, and Windows has no such call.
    /// </summary>
    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var fd = NativeMethods.open(directory, 0);
            if (fd < 0)
            {
                return;
            }

            _ = NativeMethods.fsync(fd);
            _ = NativeMethods.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
