/*
 * Copies the frame drawn so far into an image in native memory and saves such an image to disk,
 * with Export also releasing it.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Reads the frame being drawn, before the buffers swap, when the back buffer still holds it.</summary>
internal static class ScreenCapture
{
    public static Raylib_cs.Image ReadBackBuffer()
    {
        // Draws still queued in raylib's batch would be missing from the pixels read next, so they
        // go out first.
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    public static bool Export(Raylib_cs.Image image, string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(image, full))
            {
                log.Info($"Screenshot written to {full}.");
                return true;
            }
            log.Warning($"Cannot write the screenshot {full}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The path appears as given, because the resolved one is scoped to the try block.
            log.Warning($"Cannot write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            // Runs on every way out, so the caller must not use or unload the image after this
            // call.
            Raylib.UnloadImage(image);
        }
    }
}
