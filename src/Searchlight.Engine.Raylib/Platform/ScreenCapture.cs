namespace Searchlight.Engine.Raylib.Platform;

/// <summary>Reads back what was drawn this frame and writes it as a PNG (making the folders it needs).</summary>
public static class ScreenCapture
{
    /// <summary>Call after drawing and before the frame ends; returns false when the file could not be written.</summary>
    public static bool SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            return Raylib_cs.Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
