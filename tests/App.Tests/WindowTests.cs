/*
 * Checks two things about the game's window without opening one: the pixels of its painted icon,
 * and whether a stored size is used again. The icon test also writes an enlarged picture for
 * people to look at. The size tests keep their preferences in a new temporary folder, so they
 * never touch a player's own.
 */
using FistForHire.AppHost;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Raylib;

namespace FistForHire.App.Tests;

public class WindowTests
{
    [Fact]
    public void Icon_IsARoundBadgeWithTheRedFistInTheMiddle()
    {
        var icon = IconPainter.Paint();
        // Pixels lie row by row, four bytes each in the order red, green, blue, alpha, so index 3
        // of the result is the opacity.
        byte[] At(int x, int y) => icon.Rgba[(((y * icon.Width) + x) * 4)..((((y * icon.Width) + x) * 4) + 4)];

        Assert.Equal(IconPainter.Size * IconPainter.Size * 4, icon.Rgba.Length);
        Assert.Equal(0, At(0, 0)[3]);
        Assert.Equal(0, At(63, 63)[3]);
        var middle = At(32, 34);
        Assert.Equal(255, middle[3]);
        Assert.True(middle[0] > 150 && middle[1] < 80, $"the middle is {middle[0]},{middle[1]},{middle[2]}");
        // The rim is gold.
        var rim = At(32, 1);
        Assert.True(rim[0] > 200 && rim[1] > 150 && rim[2] < 120, $"the rim is {rim[0]},{rim[1]},{rim[2]}");
        SaveForLooking(icon);
    }

    /// <summary>
    /// A size of 720 by 1280 is refused on a monitor 1080 high but accepted on one of 1400. A
    /// monitor reported as 0 by 0 can't be compared against, so the size is kept. Tiny and negative
    /// sizes are refused whatever the monitor.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1080, true)]
    [InlineData(720, 1280, 1920, 1400, true)]
    [InlineData(720, 1280, 0, 0, true)]
    [InlineData(720, 1280, 1920, 1080, false)]
    [InlineData(20, 30, 1920, 1080, false)]
    [InlineData(-5, 900, 1920, 1080, false)]
    public void RememberedSize_IsUsedOnlyWhenItFits(int width, int height, int monitorWidth, int monitorHeight, bool used)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ffh-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            var preferences = new Preferences(new DataFolder(folder));
            preferences.SetInt(RaylibBackend.WidthKey, width);
            preferences.SetInt(RaylibBackend.HeightKey, height);

            var size = RaylibBackend.RememberedSize(preferences, monitorWidth, monitorHeight);

            Assert.Equal(used ? (width, height) : null, size);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void RememberedSize_NoneStored_OpensAtTheDefault()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ffh-app-" + Guid.NewGuid().ToString("N"));
        // With no keys stored the answer is null rather than a size of 0 by 0, which lets the
        // caller pick its default.
        Assert.Null(RaylibBackend.RememberedSize(new Preferences(new DataFolder(folder)), 1920, 1080));
    }

    // The icon goes beside the window tests' screenshots, enlarged, to be looked at.
    private static void SaveForLooking(WindowIcon icon)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one holding the solution. Where there is
        // none, the picture is skipped and the test still passes.
        while (root != null && !File.Exists(Path.Combine(root.FullName, "FistForHire.slnx")))
            root = root.Parent;
        if (root == null)
            return;
        var folder = Path.Combine(root.FullName, "artifacts", "screenshots");
        Directory.CreateDirectory(folder);
        var image = Raylib_cs.Raylib.GenImageColor(icon.Width, icon.Height, Raylib_cs.Color.Blank);
        for (var y = 0; y < icon.Height; y++)
            for (var x = 0; x < icon.Width; x++)
            {
                var i = ((y * icon.Width) + x) * 4;
                Raylib_cs.Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(icon.Rgba[i], icon.Rgba[i + 1], icon.Rgba[i + 2], icon.Rgba[i + 3]));
            }
        // Nearest-neighbour scaling turns each pixel into a sharp 4 by 4 block instead of blurring
        // it.
        Raylib_cs.Raylib.ImageResizeNN(ref image, icon.Width * 4, icon.Height * 4);
        Raylib_cs.Raylib.ExportImage(image, Path.Combine(folder, "window-icon.png"));
        // The image's pixels are native memory, which the garbage collector does not free.
        Raylib_cs.Raylib.UnloadImage(image);
    }
}
