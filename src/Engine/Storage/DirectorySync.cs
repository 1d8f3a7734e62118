using System.Runtime.InteropServices;

namespace Engine.Storage;

internal static class DirectorySync
{
    private const int EINVAL = 22;
    private const int EROFS = 30;

    /// <summary>
    /// A rename is only durable once the directory entry itself is on disk; without this a
    /// power cut after Flush returned could bring back the previous generation.
    /// Some file systems refuse fsync on a directory, and Windows has no such call: those cases pass.
    /// A real failure to write the directory is an <see cref="IOException"/>.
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

            var result = NativeMethods.fsync(fd);
            var error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
            _ = NativeMethods.close(fd);
            if (result != 0 && error is not (EINVAL or EROFS)) throw new IOException($"the directory {directory} could not be synced to disk (errno {error})");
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
