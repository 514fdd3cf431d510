/*
 * Checks that a journal file over the size limit is renamed with an .old ending when the journal
 * is opened, so the next append starts a new file.
 */
using FistForHire.Engine.Platform;
using FistForHire.Services;

namespace FistForHire.Game.Tests.Services;

public class JsonLinesJournalTests
{
    [Fact]
    public void OversizedJournal_IsMovedAsideWhenOpened_AndNewLinesStartAFreshFile()
    {
        var root = GameHost.NewFolder();
        try
        {
            var folder = new DataFolder(root);
            var path = folder.File("analytics.jsonl");
            // One byte over the limit, as each x takes one byte in UTF-8 and WriteAllText adds no
            // byte order mark.
            File.WriteAllText(path, new string('x', (int)JsonLinesJournal.MaxBytes + 1));

            var journal = new JsonLinesJournal(folder, "analytics.jsonl");
            journal.Append(new Dictionary<string, object> { ["event"] = "level_start" });

            Assert.True(new FileInfo(path + ".old").Length > JsonLinesJournal.MaxBytes);
            var line = Assert.Single(File.ReadAllLines(path));
            Assert.Contains("\"event\":\"level_start\"", line);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
