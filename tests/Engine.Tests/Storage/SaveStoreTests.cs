/*
 * Covers SaveStore, which keeps records by key in one JSON document, save.json. The usual path is
 * Save, then Host.Step or StorageSystem.Flush to write, then Restart and Load to read the file in
 * a new world. Other tests write save.json or its temporary neighbour by hand before restarting,
 * to fix what happens to damaged, leftover or out-of-range content. The store is static, so the
 * tests rely on a new HeadlessHost to empty it.
 */
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Engine.Tests.Storage;

public class SaveStoreTests
{
    /// <summary>
    /// Uses public fields rather than properties, so the tests fail if the serializer skips fields.
    /// The field names are also the JSON names, which the tests below spell out in their documents.
    /// </summary>
    public sealed class BuildingRecord
    {
        public bool builded;
        public int levelIndex;
        public List<string> notes = new();
    }

    public sealed class NamedRecord
    {
        public string name = "";
    }

    [Fact]
    public void A_record_survives_a_restart_through_the_data_folder()
    {
        using var data = new TempDataFolder();
        SaveStore.Save("baseSAVE_BUILDING42", new BuildingRecord { builded = true, levelIndex = 2, notes = { "a" } });
        data.Host.Step();
        Assert.True(File.Exists(data.File("save.json")));
        data.Restart();
        Assert.True(SaveStore.Exists("baseSAVE_BUILDING42"));
        var back = SaveStore.Load<BuildingRecord>("baseSAVE_BUILDING42");
        Assert.NotNull(back);
        Assert.True(back!.builded);
        Assert.Equal(2, back.levelIndex);
        Assert.Equal(new[] { "a" }, back.notes);
    }

    [Fact]
    public void A_saved_record_is_a_copy_and_the_document_is_plain_json_keyed_by_record()
    {
        using var data = new TempDataFolder();
        var record = new BuildingRecord { levelIndex = 1 };
        SaveStore.Save("k", record);
        // Changes the object after it was saved. Load must still give 1, so the store cannot be
        // holding on to the caller's instance.
        record.levelIndex = 99;
        Assert.Equal(1, SaveStore.Load<BuildingRecord>("k")!.levelIndex);
        StorageSystem.Flush();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(data.File("save.json")));
        Assert.Equal(1, doc.RootElement.GetProperty("k").GetProperty("levelIndex").GetInt32());
    }

    [Fact]
    public void Missing_and_deleted_records_load_as_nothing()
    {
        using var data = new TempDataFolder();
        Assert.Null(SaveStore.Load<BuildingRecord>("nothing"));
        // For a value type nothing means the default, so a stored 0 and a missing record look
        // alike here; Exists tells them apart.
        Assert.Equal(0, SaveStore.Load<int>("nothing"));
        SaveStore.Save("a", 1);
        SaveStore.Save("b", 2);
        SaveStore.Delete("a");
        Assert.False(SaveStore.Exists("a"));
        SaveStore.DeleteAll();
        Assert.False(SaveStore.Exists("b"));
        // Writes the emptied store, so the restart checks that the deletion reached the disk and
        // not just memory.
        data.Host.Step();
        data.Restart();
        Assert.False(SaveStore.Exists("b"));
    }

    [Fact]
    public void A_record_that_does_not_fit_its_type_loads_as_nothing_with_a_warning()
    {
        using var data = new TempDataFolder();
        // Stores a JSON string where an object is asked for next. The failed load leaves the
        // record in place, so it can still be read as its real type.
        SaveStore.Save("k", "just text");
        Assert.Null(SaveStore.Load<BuildingRecord>("k"));
        Assert.True(data.Log.Contains(LogLevel.Warning, "'k'"));
        Assert.True(SaveStore.Exists("k"));
    }

    [Fact]
    public void A_leftover_temp_file_never_shadows_the_real_file()
    {
        using var data = new TempDataFolder();
        SaveStore.Save("k", 1);
        data.Host.Step();
        // The leftover is valid JSON with other values, so reading it instead would show up as k
        // being 2 or as the extra record.
        File.WriteAllText(data.File("save.json.tmp"), "{\"k\": 2, \"extra\": 3}");
        data.Restart();
        Assert.Equal(1, SaveStore.Load<int>("k"));
        Assert.False(SaveStore.Exists("extra"));
        Assert.False(File.Exists(data.File("save.json.tmp")));
    }

    /// <summary>
    /// A temporary file may stem from an interrupted write, so it is ignored even when there is no
    /// real file to prefer.
    /// </summary>
    [Fact]
    public void A_temp_file_without_a_real_file_is_not_taken_for_one()
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File("save.json.tmp"), "{\"k\": 2}");
        data.Restart();
        Assert.False(SaveStore.Exists("k"));
    }

    /// <summary>
    /// The rows fail in different ways: text that is not JSON, a document cut short, and valid JSON
    /// whose root is an array instead of an object. In the second one k is lost although its own
    /// entry is complete.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"k\": 1, \"cut\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_corrupt_save_file_gives_defaults_is_kept_aside_and_logs_a_warning(string content)
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File("save.json"), content);
        data.Restart();
        Assert.False(SaveStore.Exists("k"));
        var aside = Directory.GetFiles(data.Path, "save.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // The damaged file was moved, not copied, so the next write starts a fresh one.
        Assert.False(File.Exists(data.File("save.json")));
        Assert.True(data.Log.Contains(LogLevel.Warning, Path.GetFileName(aside[0])));
        // the store works on from defaults
        SaveStore.Save("k", 5);
        data.Host.Step();
        data.Restart();
        Assert.Equal(5, SaveStore.Load<int>("k"));
    }

    /// <summary>
    /// Values are clamped to the nearer end of the range: 3000000000 reads as 2147483647. The rows
    /// with 1e400 go beyond even a double, and the last row is the largest int itself, which must
    /// pass without a warning.
    /// </summary>
    [Theory]
    [InlineData("3000000000", int.MaxValue)]
    [InlineData("-3000000000", int.MinValue)]
    [InlineData("1e30", int.MaxValue)]
    [InlineData("1e400", int.MaxValue)]
    [InlineData("-1e400", int.MinValue)]
    [InlineData("2147483647", int.MaxValue)]
    public void A_stored_whole_number_beyond_the_int_range_reads_as_the_nearest_int_in_a_record_or_a_pref_with_a_warning(string stored, int read)
    {
        using var data = new TempDataFolder();
        File.WriteAllText(data.File("save.json"), $"{{\"k\": {{\"builded\": true, \"levelIndex\": {stored}}}}}");
        data.Restart();
        var record = SaveStore.Load<BuildingRecord>("k");
        Assert.NotNull(record);
        // Checking builded as well shows that one clamped number does not cost the record its
        // other fields.
        Assert.Equal((true, read), (record!.builded, record.levelIndex));
        Assert.Equal(stored != "2147483647", data.Log.Contains(LogLevel.Warning, "outside the int range"));
        // a pref reads the same way
        data.Log.Clear();
        File.WriteAllText(data.File("prefs.json"), $"{{\"int\": {{\"CurrentLevelCount\": {stored}}}}}");
        data.Restart();
        Assert.Equal(read, Prefs.GetInt("CurrentLevelCount"));
        Assert.Equal(stored != "2147483647", data.Log.Contains(LogLevel.Warning, "outside the int range"));
    }

    /// <summary>
    /// Keys are property names inside the document and never become file names, so path characters
    /// in them need no escaping by the caller.
    /// </summary>
    [Theory]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b\\c:d*?<>|")]
    [InlineData("save.json")]
    [InlineData("")]
    public void A_key_with_path_characters_stays_inside_the_document(string key)
    {
        using var data = new TempDataFolder();
        SaveStore.Save(key, new BuildingRecord { levelIndex = 3 });
        data.Host.Step();
        Assert.Equal(new[] { "save.json" }, Directory.GetFiles(data.Path).Select(Path.GetFileName));
        // Looks one level up, where the data folder must still be the sole entry.
        Assert.Equal(new[] { "data" }, Directory.GetFileSystemEntries(data.Root).Select(Path.GetFileName));
        data.Restart();
        Assert.Equal(3, SaveStore.Load<BuildingRecord>(key)!.levelIndex);
    }

    /// <summary>
    /// The only promise checked is that the broken text neither throws during the frame nor harms
    /// the record saved beside it.
    /// </summary>
    [Theory]
    [InlineData("key\uD800", "name")]
    [InlineData("key", "name\uDC00")]
    public void Text_that_is_not_valid_unicode_never_stops_the_frame_and_the_other_records_are_kept(string key, string text)
    {
        using var data = new TempDataFolder();
        SaveStore.Save("kept", new BuildingRecord { levelIndex = 2 });
        SaveStore.Save(key, new NamedRecord { name = text });
        data.Host.Step();
        data.Restart();
        Assert.Equal(2, SaveStore.Load<BuildingRecord>("kept")!.levelIndex);
    }

    [Fact]
    public void Without_a_folder_the_store_works_in_memory_and_a_new_world_forgets_it()
    {
        var host = new HeadlessHost();
        Assert.Null(StorageSystem.Folder);
        SaveStore.Save("k", 7);
        host.Step();
        Assert.Equal(7, SaveStore.Load<int>("k"));
        // Building a host is enough to clear the store; the instance itself is not needed.
        _ = new HeadlessHost();
        Assert.False(SaveStore.Exists("k"));
    }

    [Fact]
    public void A_new_world_drops_the_configured_folder()
    {
        using var data = new TempDataFolder();
        // The new host forgets the folder set up by TempDataFolder, which is why Restart calls
        // Configure again after creating its host.
        _ = new HeadlessHost();
        Assert.Null(StorageSystem.Folder);
        SaveStore.Save("k", 1);
        StorageSystem.Flush();
        Assert.False(File.Exists(data.File("save.json")));
    }

    [Fact]
    public void Nothing_is_written_in_a_frame_without_changes()
    {
        using var data = new TempDataFolder();
        SaveStore.Save("k", 1);
        data.Host.Step();
        var written = File.GetLastWriteTimeUtc(data.File("save.json"));
        // Moves the file time back an hour, so a rewrite would be visible however coarse the file
        // system's clock is.
        File.SetLastWriteTimeUtc(data.File("save.json"), written.AddHours(-1));
        SaveStore.Save("k", 1); // same record
        data.Host.Step(3);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(data.File("save.json")));
    }
}
