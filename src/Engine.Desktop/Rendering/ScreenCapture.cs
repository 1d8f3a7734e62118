using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Reads the frame being drawn, before the buffers swap, when the back buffer still holds it.</summary>
internal static unsafe class ScreenCapture
{
    public static Raylib_cs.Image ReadBackBuffer()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <returns>False, having said why, when the picture did not reach the file whole.</returns>
    public static bool Export(Raylib_cs.Image image, string path, Log log)
    {
        var full = path;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Encoded in memory and written here, because the library's own export reports success for a cut-off file.
            WholeFile.Write(full, Encode(image));
            log.Info($"Screenshot written to {full}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot write the screenshot {full}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static byte[] Encode(Raylib_cs.Image image)
    {
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png is null || size <= 0) throw new IOException("the picture could not be encoded as PNG");
        try
        {
            return new ReadOnlySpan<byte>(png, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
