/*
 * Exercises the static Prefs store, mostly through TempDataFolder: values are set, written by a
 * frame or by Prefs.Save, and read back from prefs.json after Restart. The test of kinds needs no
 * file and uses a bare HeadlessHost. Other tests place damaged content in the file before
 * restarting, to show which entries are lost and which survive.
 */
using DuskQuarry.Engine.Storage;

namespace DuskQuarry.Engine.Tests.Storage;

public class PrefsTests
{
    [Fact]
    public void Prefs_survive_a_restart_with_their_kinds()
    {
        using var data = new TempDataFolder();
        Prefs.SetInt("CurrentLevelCount", 4);
        Prefs.SetFloat("volume", 0.35f);
        // JSON has no number for infinity, so this value checks that the file format has its own
        // way to carry it.
        Prefs.SetFloat("odd", float.PositiveInfinity);
        Prefs.SetString("name", "Quarry \"One\" ü");
        data.Host.Step();
        Assert.True(File.Exists(data.File("prefs.json")));
        data.Restart();
        Assert.Equal(4, Prefs.GetInt("CurrentLevelCount"));
        Assert.Equal(0.35f, Prefs.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, Prefs.GetFloat("odd"));
        Assert.Equal("Quarry \"One\" ü", Prefs.GetString("name"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_other_kinds_read_as_defaults()
    {
        _ = new HeadlessHost();
        Prefs.SetFloat("k", 1.5f);
        Assert.Equal(-1, Prefs.GetInt("k", -1));
        // Replaces the float under the same key, so the float read below gets its fallback 9
        // rather than 1.5.
        Prefs.SetInt("k", 2);
        Assert.Equal(2, Prefs.GetInt("k"));
        Assert.Equal(9f, Prefs.GetFloat("k", 9f));
        Assert.Equal("", Prefs.GetString("k"));
        Assert.Equal("fallback", Prefs.GetString("missing", "fallback"));
        Assert.True(Prefs.HasKey("k"));
        Prefs.DeleteKey("k");
        Assert.False(Prefs.HasKey("k"));
    }

    [Fact]
    public void Save_writes_at_once_and_DeleteAll_empties_the_file()
    {
        using var data = new TempDataFolder();
        Prefs.SetInt("a", 1);
        Prefs.Save();
        // No frame has run yet, so the text can only have come from Save.
        Assert.Contains("\"a\"", File.ReadAllText(data.File("prefs.json")));
        Prefs.DeleteAll();
        data.Host.Step();
        data.Restart();
        Assert.False(Prefs.HasKey("a"));
    }

    [Fact]
    public void A_corrupt_prefs_file_gives_defaults_and_is_kept_aside_with_a_warning()
    {
        using var data = new TempDataFolder();
        // The text breaks off before its closing braces. Nothing is salvaged from it: a reads as
        // 0, not 1.
        File.WriteAllText(data.File("prefs.json"), "{\"int\": {\"a\": 1");
        data.Restart();
        Assert.Equal(0, Prefs.GetInt("a"));
        var aside = Assert.Single(Directory.GetFiles(data.Path, "prefs.json.corrupt-*"));
        Assert.True(data.Log.Contains(LogLevel.Warning, Path.GetFileName(aside)));
    }

    [Fact]
    public void A_wrongly_typed_entry_is_dropped_and_the_rest_kept()
    {
        using var data = new TempDataFolder();
        // Here the document is well formed and only a has the wrong type, so b and s must still
        // load.
        File.WriteAllText(data.File("prefs.json"), "{\"int\": {\"a\": \"x\", \"b\": 2}, \"string\": {\"s\": \"t\"}}");
        data.Restart();
        Assert.False(Prefs.HasKey("a"));
        Assert.Equal(2, Prefs.GetInt("b"));
        Assert.Equal("t", Prefs.GetString("s"));
        Assert.True(data.Log.Contains(LogLevel.Warning, "'a'"));
    }

    /// <summary>
    /// Each row holds half of a surrogate pair, which UTF-8 cannot encode. It comes back as U+FFFD,
    /// so in the first row the value is found under the mended key.
    /// </summary>
    [Theory]
    [InlineData("key\uD800", "value")]
    [InlineData("key", "value\uDC00")]
    public void Text_that_is_not_valid_unicode_is_stored_mended_and_never_stops_the_frame(string key, string value)
    {
        using var data = new TempDataFolder();
        Prefs.SetString(key, value);
        Prefs.SetInt("other", 7);
        data.Host.Step();
        data.Restart();
        Assert.Equal(7, Prefs.GetInt("other"));
        Assert.Equal(value.Replace('\uDC00', '\uFFFD'), Prefs.GetString(key.Replace('\uD800', '\uFFFD')));
    }
}
