/*
 * Writes preference files with chosen text, opens them through a new Preferences object and checks
 * the values, the log and the files left in the folder. Readable text must give its values and
 * stay untouched, broken text must be moved aside whole, and written text must match
 * JsonSerializer's indented output exactly. Each test case has its own temporary folder, and the
 * log is captured before Preferences is created because reading happens in its constructor.
 */
using System.Text.Json;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;

namespace FistForHire.Engine.Tests.Platform;

/// <summary>
/// The preferences file is read and written by hand: it must read every file earlier
/// builds wrote (and players edited) as before, write the very text they wrote, and set aside
/// anything that is not a flat object of strings without taking a part of it.
/// </summary>
public sealed class PreferencesFileTests : IDisposable
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ffh-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferencesFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    private string FilePath => Path.Combine(folder, Preferences.FileName);

    /// <summary>
    /// Pairs a file's text with the values it should give, written as key=value and separated by
    /// semicolons. An empty second string means that no value is expected.
    /// </summary>
    public static TheoryData<string, string> Readable() => new()
    {
        { "{ \"window.width\": \"600\", \"window.height\": \"700\" }", "window.width=600;window.height=700" },
        { "{}", "" },
        { "null", "" },
        { "\n  {\"sound\":\"-1\"}  \n", "sound=-1" },
        // A null value is left out; a repeated key keeps its last value.
        { "{\"a\":null,\"b\":\"1\",\"b\":\"2\"}", "b=2" },
        { "{\"na\\u00efve \\\"q\\\"\":\"\\u003Cx\\u003E\\n\"}", "naïve \"q\"=<x>\n" },
        { "{ \"a\\/b\" : \"\\t\\b\\f\\r\\\\\" ,\r\n\t\"c\":\"é€\" }", "a/b=\t\b\f\r\\;c=é€" },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void AReadableFile_GivesItsStringValues(string text, string expected)
    {
        File.WriteAllText(FilePath, text);
        using var sink = Log.Capture();

        var preferences = new Preferences(new DataFolder(folder));

        foreach (var pair in expected.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first equals sign, so a value may hold more of them but a key may not.
            var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            Assert.Equal(value, preferences.GetString(key, "missing"));
        }
        // One row gives "a" a null value, which must not count as a key; no other row has a key of
        // just that name.
        Assert.False(preferences.HasKey("a"));
        Assert.Empty(sink.Messages);
        // Opening a good file must not rewrite it, not even to tidy its spacing or escapes.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":\"1\"")]
    [InlineData("{\"a\":1}")]
    [InlineData("{\"a\":{\"b\":\"1\"}}")]
    [InlineData("{\"a\":[\"1\"]}")]
    [InlineData("[\"a\"]")]
    [InlineData("\"a\"")]
    [InlineData("{\"a\":\"1\",}")]
    [InlineData("{\"a\":\"1\"} {}")]
    [InlineData("{\"a\":\"1\"} // note")]
    [InlineData("{'a':'1'}")]
    [InlineData("{\"a\":\"x\ty\"}")]
    [InlineData("{\"a\":\"\\x\"}")]
    [InlineData("{\"a\":\"\\u12\"}")]
    [InlineData("{\"a\" \"1\"}")]
    [InlineData("{\"a\":true}")]
    [InlineData("nul")]
    public void ABrokenFile_IsSetAsideWhole_AndDefaultsHold(string text)
    {
        // An empty file counts as broken, while the bare word null in the readable rows counts as
        // an empty set of values.
        File.WriteAllText(FilePath, text);
        using var sink = Log.Capture();

        var preferences = new Preferences(new DataFolder(folder));

        // Several rows hold a valid "a" before the fault, such as a complete object followed by a
        // second one, so this shows that nothing read before the fault is kept.
        Assert.False(preferences.HasKey("a"));
        Assert.Contains(sink.Messages, m => m.StartsWith("Preferences file is unreadable and was reset", StringComparison.Ordinal));
        // A single file in the folder means that the broken one was moved, not copied, and that no
        // new one was written in its place.
        var aside = Assert.Single(Directory.GetFiles(folder));
        Assert.StartsWith(Preferences.FileName + ".broken-", Path.GetFileName(aside), StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(aside));
    }

    [Fact]
    public void WrittenFiles_AreTheTextTheSerializerWrote_AndReadBack()
    {
        var values = new Dictionary<string, string>
        {
            ["window.width"] = "540",
            ["naïve <tag> & 'quote' \"q\""] = "line\nbreak\t€ +`",
            ["control \u0001\u001f\u007f\b\f\r\\/"] = "😀 ü \u00a0",
            ["empty"] = "",
        };
        var preferences = new Preferences(new DataFolder(folder));
        foreach (var (key, value) in values)
            preferences.SetString(key, value);

        var expected = JsonSerializer.Serialize(values, Indented);
        Assert.Equal(expected, File.ReadAllText(FilePath));
        var again = new Preferences(new DataFolder(folder));
        foreach (var (key, value) in values)
            Assert.Equal(value, again.GetString(key, "missing"));

        foreach (var key in values.Keys)
            again.DeleteKey(key);
        // With its last key gone the file stays in place as a bare pair of braces, with no line
        // break between them.
        Assert.Equal("{}", File.ReadAllText(FilePath));
    }
}
