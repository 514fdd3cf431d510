using FistForHire.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

public sealed partial class RaylibBackend
{
    /// <summary>
    /// Saves what the window shows: the batch is flushed first and the pixels are read before
    /// the frame is presented, when the back buffer still holds them.
    /// </summary>
    private void TakeScreenshotsFor(Runtime runtime, bool keyPressed)
    {
        var frame = runtime.Time.FrameCount;
        var shots = options.Screenshots;
        for (var i = 0; i < shots.Count; i++)
            if (shots[i].Frame == frame)
                SaveScreenshot(shots[i].Path);
        if (keyPressed)
            SaveScreenshot(runtime.DataFolder.File($"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            var saved = ExportImage(image, path);
            UnloadImage(image);
            if (saved)
                Log.Info($"Screenshot saved: {path}");
            else
                Log.Error($"Screenshot could not be written: {path}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written: {path} ({exception.Message})");
        }
    }
}
