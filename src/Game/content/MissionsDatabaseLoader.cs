/*
 * Turns the missions data file into a MissionsDatabase: three lists of mission templates, one per
 * quality, and a list of clients. Load and Parse both give DataFileReader a callback to Build,
 * which fills the lists through Templates and Clients. Those two read raw entries, whose Read
 * methods only pick fields by name, then check and convert them. An unusable entry is left out
 * while the loop goes on, so one bad entry does not cost the rest of its list.
 */
using FistForHire.Core;
using FistForHire.Engine.Platform;
using FistForHire.Missions;

namespace FistForHire.Content;

/// <summary>Builds the missions database from "missions.json", checking every template and client.</summary>
public static class MissionsDatabaseLoader
{
    public const string FileName = "missions.json";

    public static MissionsDatabase Load(ContentFiles files, Random random = null) =>
        DataFileReader.Load(FileName, files, (reader, root) => Build(reader, root, random));

    public static MissionsDatabase Parse(string json, out IReadOnlyList<string> problems, Random random = null) =>
        DataFileReader.Parse(FileName, json, out problems, (reader, root) => Build(reader, root, random));

    private static MissionsDatabase Build(DataFileReader reader, DataNode root, Random random)
    {
        // With no root there is nothing to read, so the database is made with null lists; Build
        // itself does not return null.
        if (root == null)
            return new MissionsDatabase(null, null, null, null, random);
        // The strings are the keys looked up in the file, "excelentMissions" included, so a change
        // of spelling here needs the same change in the data.
        return new MissionsDatabase(
            Templates(reader, root, "normalMissions", MissionInfo.MissionQuality.NORMAL),
            Templates(reader, root, "goodMissions", MissionInfo.MissionQuality.GOOD),
            Templates(reader, root, "excelentMissions", MissionInfo.MissionQuality.EXCELENT),
            Clients(reader, root),
            random);
    }

    private static MissionGenerationInfo[] Templates(DataFileReader reader, DataNode root, string member, MissionInfo.MissionQuality quality)
    {
        var templates = new List<MissionGenerationInfo>();
        var entries = reader.ReadEntries(root, member, TemplateEntry.Read);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var where = $"template {i} of '{member}'";
            if (string.IsNullOrWhiteSpace(entry.AgendaDescription))
            {
                reader.Problem($"{where} has no description");
                continue;
            }
            // Rejects NaN and the infinities, which would make the progress comparisons
            // meaningless; a negative value passes and counts as available from the start in the
            // check below.
            if (!float.IsFinite(entry.MinGameProgress))
            {
                reader.Problem($"{where} has an impossible MinGameProgress");
                continue;
            }
            // Quality comes from the list the entry stands in, not from the entry. A missing tag
            // list becomes an empty one, and blank tags are dropped.
            templates.Add(new MissionGenerationInfo
            {
                AgendaDescription = entry.AgendaDescription.Trim(),
                Quality = quality,
                SubjectiveComplexity = entry.SubjectiveComplexity,
                MinGameProgress = entry.MinGameProgress,
                AppropriateEnemiesTags = new TagsContainer((entry.AppropriateEnemiesTags ?? new List<string>()).Where(t => !string.IsNullOrWhiteSpace(t)).ToArray()),
            });
        }
        // At most one of these two problems is reported per list, and neither stops the load.
        // Templates starting at progress 2 and 5 trigger the second; 0 and 5 trigger none.
        if (templates.Count == 0)
            reader.Problem($"'{member}' holds no usable template; no {quality} mission can be offered");
        else if (!templates.Any(t => t.MinGameProgress <= 0))
            reader.Problem($"'{member}' has no template from progress 0; a new player would only see the earliest one");
        return templates.ToArray();
    }

    private static ClientInfo[] Clients(DataFileReader reader, DataNode root)
    {
        var clients = new List<ClientInfo>();
        var entries = reader.ReadEntries(root, "clientsDatabase", ClientEntry.Read);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var where = $"client {i}";
            if (string.IsNullOrWhiteSpace(entry.Name))
            {
                reader.Problem($"{where} has no name");
                continue;
            }
            // A client without an avatar goes through the same checks with every field null; of
            // these, only the accessory has a default here, None.
            var avatar = entry.Avatar ?? new AvatarEntry();
            // The single & runs all five conversions even after one fails, so each bad field of a
            // client gets its own check in one pass. It also leaves every out variable assigned
            // for the constructor call below, which && would not.
            var ok = reader.TryColor(avatar.SkinColor, $"{where} skin", out var skin)
                & reader.TryColor(avatar.HairColor, $"{where} hair", out var hair)
                & reader.TryColor(avatar.ShirtColor, $"{where} shirt", out var shirt)
                & reader.TryEnum<ClientAvatar.HairStyles>(avatar.HairStyle, $"{where} hair style", out var hairStyle)
                & reader.TryEnum<ClientAvatar.Accessories>(avatar.Accessory ?? nameof(ClientAvatar.Accessories.None), $"{where} accessory", out var accessory);
            // A negative level is raised to 0 without a report, so -3 becomes 0 while 4 stays 4.
            if (ok)
                clients.Add(new ClientInfo(entry.Name.Trim(), new ClientAvatar(skin, hair, shirt, hairStyle, accessory), Math.Max(entry.Level, 0)));
        }
        if (clients.Count == 0)
            reader.Problem("'clientsDatabase' holds no usable client; nobody can offer a mission");
        return clients.ToArray();
    }

    private sealed class TemplateEntry
    {
        public string AgendaDescription { get; set; }
        public int SubjectiveComplexity { get; set; }
        public float MinGameProgress { get; set; }
        public List<string> AppropriateEnemiesTags { get; set; }

        /// <summary>
        /// The property names double as the keys in the file, so renaming a property here or in the
        /// entries below changes which key is read.
        /// </summary>
        public static TemplateEntry Read(DataFileReader.EntryFields fields) => new()
        {
            AgendaDescription = fields.String(nameof(AgendaDescription)),
            SubjectiveComplexity = fields.Int(nameof(SubjectiveComplexity)),
            MinGameProgress = fields.Float(nameof(MinGameProgress)),
            AppropriateEnemiesTags = fields.Strings(nameof(AppropriateEnemiesTags)),
        };
    }

    private sealed class ClientEntry
    {
        public string Name { get; set; }
        public int Level { get; set; }
        public AvatarEntry Avatar { get; set; }

        public static ClientEntry Read(DataFileReader.EntryFields fields) => new()
        {
            Name = fields.String(nameof(Name)),
            Level = fields.Int(nameof(Level)),
            Avatar = fields.Object(nameof(Avatar), AvatarEntry.Read),
        };
    }

    private sealed class AvatarEntry
    {
        public string SkinColor { get; set; }
        public string HairColor { get; set; }
        public string ShirtColor { get; set; }
        public string HairStyle { get; set; }
        public string Accessory { get; set; }

        public static AvatarEntry Read(DataFileReader.EntryFields fields) => new()
        {
            SkinColor = fields.String(nameof(SkinColor)),
            HairColor = fields.String(nameof(HairColor)),
            ShirtColor = fields.String(nameof(ShirtColor)),
            HairStyle = fields.String(nameof(HairStyle)),
            Accessory = fields.String(nameof(Accessory)),
        };
    }
}
