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
                SaveScreenshot(shots[i].Path, runtime.DataFolder.Path);
        if (keyPressed)
            SaveScreenshot(runtime.DataFolder.File($"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"), runtime.DataFolder.Path);
    }

    private static void SaveScreenshot(string path, string dataFolder)
    {
        try
        {
            if (ScreenshotFolderProblem(path, dataFolder) is { } problem)
            {
                Log.Error($"Screenshot could not be written: {path} ({problem})");
                return;
            }
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            var before = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
            var exported = ExportImage(image, path);
            UnloadImage(image);
            // The exporter's answer alone is not trusted: the file must be there, new and not empty.
            var info = new FileInfo(path);
            if (exported && info.Exists && info.Length > 0 && info.LastWriteTimeUtc >= before)
                Log.Info($"Screenshot saved: {path}");
            else
                Log.Error($"Screenshot could not be written: {path}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written: {path} ({exception.Message})");
        }
    }

    /// <summary>
    /// Why a screenshot may not be written to <paramref name="path"/>, or null. A file inside the
    /// data folder may get the folders it names, but none of them, nor the file, may be a link, so
    /// it cannot leave the folder; a file elsewhere was chosen by hand and goes only into a folder
    /// that exists.
    /// </summary>
    internal static string? ScreenshotFolderProblem(string path, string dataFolder)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetFullPath(dataFolder).TrimEnd(Path.DirectorySeparatorChar);
        var folder = Path.GetDirectoryName(full) ?? root;
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return Directory.Exists(folder) ? null : $"the folder {folder} does not exist";
        var current = root;
        foreach (var part in Path.GetRelativePath(root, full).Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, part);
            var entry = new FileInfo(current);
            if (entry.LinkTarget != null)
                return $"{current} is a link, and a screenshot may not leave the data folder";
            if (current != full && !Directory.Exists(current))
                Directory.CreateDirectory(current);
        }
        return null;
    }
}
