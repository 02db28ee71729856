/*
 * Checks that a PreferenceStore saves what it can from damaged, oversized or odd preference files,
 * and reports the rest. Most tests write File1 first, because the store reads the file in its
 * constructor, and then look at the keys, the log and the files in the folder. A file with bad
 * parts stays in place until the first Save, which puts a copy of it beside the new one under a
 * name starting with preferences.json.corrupt-. A file past the read limit is moved aside when the
 * store is constructed.
 */
using System.Text.Json;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Storage;

/// <summary>Hostile preference files: one bad entry or section costs that entry or section, never the player's progress.</summary>
public sealed class PreferenceRecoveryTests : IDisposable
{
    /// <summary>
    /// Has to match the keys in PlayerFile's default sections, as the theory expects each of them
    /// to be present unless its row lists it as lost.
    /// </summary>
    private static readonly string[] AllKeys = ["HighestCoins", "BuyLock1", "SelectedBus", "MusicVolume", "SoundVolume", "Veravu_Revenue_1"];

    private readonly TempFolder _folder = new("busroute-recovery-");
    private readonly string _dir;

    private string File1 => Path.Combine(_dir, "preferences.json");

    public PreferenceRecoveryTests() => _dir = _folder.Path;

    public void Dispose() => _folder.Dispose();

    // A player's file with one part replaced: {ints} stands for the ints section's text, and so on.
    private static string PlayerFile(string? ints = null, string? floats = null, string? strings = null) =>
        "{\"version\": 1, " +
        "\"ints\": " + (ints ?? "{\"HighestCoins\": 1250, \"BuyLock1\": 1, \"SelectedBus\": 2}") + ", " +
        "\"floats\": " + (floats ?? "{\"MusicVolume\": 0.35, \"SoundVolume\": 0.8}") + ", " +
        "\"strings\": " + (strings ?? "{\"Veravu_Revenue_1\": \"0.0123\"}") + "}";

    /// <summary>
    /// The ints that stay valid beside a damaged HighestCoins, so a row can show that its
    /// neighbours survive.
    /// </summary>
    private const string GoodInts = "\"BuyLock1\": 1, \"SelectedBus\": 2";

    /// <summary>
    /// Each row gives a label, the file's text and the keys that must be lost. One key means a
    /// single bad entry; several mean that a whole section has the wrong type. The float row uses
    /// 1e39 because float ends near 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string[]> HostileFiles() => new()
    {
        { "a word for an int", PlayerFile(ints: "{\"HighestCoins\": \"abc\", " + GoodInts + "}"), ["HighestCoins"] },
        { "an int past the int range", PlayerFile(ints: "{\"HighestCoins\": 99999999999999999999, " + GoodInts + "}"), ["HighestCoins"] },
        { "a fraction for an int", PlayerFile(ints: "{\"HighestCoins\": 12.5, " + GoodInts + "}"), ["HighestCoins"] },
        { "NaN as text for an int", PlayerFile(ints: "{\"HighestCoins\": \"NaN\", " + GoodInts + "}"), ["HighestCoins"] },
        { "a null ints section", PlayerFile(ints: "null"), ["HighestCoins", "BuyLock1", "SelectedBus"] },
        { "an array for the ints section", PlayerFile(ints: "[1, 2, 3]"), ["HighestCoins", "BuyLock1", "SelectedBus"] },
        { "a float past the float range", PlayerFile(floats: "{\"MusicVolume\": 1e39, \"SoundVolume\": 0.8}"), ["MusicVolume"] },
        { "NaN as text for a float", PlayerFile(floats: "{\"MusicVolume\": \"NaN\", \"SoundVolume\": 0.8}"), ["MusicVolume"] },
        { "a text for the floats section", PlayerFile(floats: "\"loud\""), ["MusicVolume", "SoundVolume"] },
        { "a number for a text", PlayerFile(strings: "{\"Veravu_Revenue_1\": 5}"), ["Veravu_Revenue_1"] },
        { "an overlong text", PlayerFile(strings: "{\"Veravu_Revenue_1\": \"" + new string('9', PreferenceStore.MaxStringLength + 1) + "\"}"), ["Veravu_Revenue_1"] },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_bad_entry_or_section_is_skipped_with_a_warning_and_every_other_entry_is_kept(string what, string content, string[] lost)
    {
        File.WriteAllText(File1, content);
        var log = new Log();
        var store = new PreferenceStore(File1, log);

        foreach (string key in AllKeys)
            Assert.True(store.HasKey(key) != lost.Contains(key), $"{what}: {key}");
        if (!lost.Contains("HighestCoins")) Assert.Equal(1250, store.GetInt("HighestCoins"));
        if (!lost.Contains("SelectedBus")) Assert.Equal(2, store.GetInt("SelectedBus"));
        if (!lost.Contains("SoundVolume")) Assert.Equal(0.8f, store.GetFloat("SoundVolume"));
        if (!lost.Contains("Veravu_Revenue_1")) Assert.Equal("0.0123", store.GetString("Veravu_Revenue_1"));
        var warnings = log.Snapshot().Where(e => e.Level == LogLevel.Warning).ToList();
        // A bad section gives one warning for the whole section, not one for each key in it.
        Assert.Single(warnings);
        // One lost key must be named itself. With several, the first tells the section:
        // HighestCoins stands for 'ints', otherwise it is 'floats'.
        Assert.Contains(lost.Length == 1 ? lost[0] : lost[0] == "HighestCoins" ? "'ints'" : "'floats'", warnings[0].Message);
        Assert.True(warnings[0].Message.Length < 400, "a huge value is cut short in the log");
        Assert.True(File.Exists(File1), "the file stays where it is until it is rewritten");

        // The first rewrite keeps the original, bad entries and all, beside the new file.
        store.SetInt("LevelsPlayed", 4);
        store.Save();
        string aside = Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var reread = new PreferenceStore(File1, new Log());
        Assert.Equal(4, reread.GetInt("LevelsPlayed"));
        // Compared with the first store and not with 2, because some rows lose SelectedBus and
        // both stores then return the same default.
        Assert.Equal(store.GetInt("SelectedBus"), reread.GetInt("SelectedBus"));
        // A skipped entry is not written back, so it is absent from the new file and survives only
        // in the copy.
        Assert.False(reread.HasKey(lost[0]));
        store.SetInt("LevelsPlayed", 5);
        store.Save();
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*")); // copied once only
    }

    [Fact]
    public void The_warning_names_the_key_and_the_value()
    {
        File.WriteAllText(File1, PlayerFile(ints: "{\"HighestCoins\": \"abc\"}"));
        var log = new Log();
        _ = new PreferenceStore(File1, log);
        var warning = Assert.Single(log.Snapshot(), e => e.Level == LogLevel.Warning);
        // The key is given with its section, and the value as it stands in the JSON, quotes
        // included.
        Assert.Contains("'ints.HighestCoins'", warning.Message);
        Assert.Contains("\"abc\"", warning.Message);
    }

    [Fact]
    public void A_clean_file_is_never_copied_aside()
    {
        File.WriteAllText(File1, PlayerFile());
        var store = new PreferenceStore(File1, new Log());
        store.SetInt("HighestCoins", 1300);
        store.Save();
        Assert.Empty(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        // MusicVolume was not touched before the save, so this shows that a rewrite carries over
        // unchanged values.
        Assert.Equal(0.35f, new PreferenceStore(File1, new Log()).GetFloat("MusicVolume"));
    }

    [Fact]
    public void A_file_past_the_size_limit_keeps_its_progress_and_loses_only_the_overlong_text()
    {
        // The pad text alone exceeds MaxFileBytes, yet the file is still read, as its size is
        // below the separate, higher read limit.
        string huge = new('x', (int)PreferenceStore.MaxFileBytes + 1000);
        string content = PlayerFile(strings: "{\"Veravu_Revenue_1\": \"0.0123\", \"pad\": \"" + huge + "\"}");
        File.WriteAllText(File1, content);
        var log = new Log();
        var store = new PreferenceStore(File1, log);

        Assert.Equal(1250, store.GetInt("HighestCoins"));
        Assert.Equal("0.0123", store.GetString("Veravu_Revenue_1"));
        Assert.False(store.HasKey("pad"));
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("more than the"));
        store.SetInt("LevelsPlayed", 7);
        store.Save();
        Assert.True(new FileInfo(File1).Length < 4096, "the file written back is small again");
        // The content is plain ASCII, so its length in characters equals the file's length in
        // bytes.
        Assert.Equal(content.Length, new FileInfo(Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"))).Length);
    }

    [Fact]
    public void Many_long_texts_are_kept_only_up_to_the_file_budget()
    {
        int each = PreferenceStore.MaxStringLength;
        // Rounding down and adding 3 gives at least two texts more than the budget can hold,
        // whatever the two limits are.
        int count = (int)(PreferenceStore.MaxFileBytes / each) + 3;
        var entries = Enumerable.Range(0, count).Select(i => $"\"t{i:000}\": \"{new string('y', each)}\"");
        File.WriteAllText(File1, PlayerFile(strings: "{" + string.Join(", ", entries) + "}"));
        var store = new PreferenceStore(File1, new Log());
        int kept = Enumerable.Range(0, count).Count(i => store.HasKey($"t{i:000}"));
        // Texts are kept until another would not fit, so the total lies within one text's length
        // of the budget. The cast to long keeps the product from overflowing int.
        Assert.InRange((long)kept * each, PreferenceStore.MaxFileBytes - each, PreferenceStore.MaxFileBytes);
        Assert.Equal(2, store.GetInt("SelectedBus"));
    }

    [Fact]
    public void A_file_past_the_read_limit_is_moved_aside_whole_and_not_read()
    {
        // The block closes the stream before the store opens the same file.
        using (var f = new FileStream(File1, FileMode.Create))
        {
            // HighestCoins stands at the very start, so a store that read even the first part of
            // the file could have picked it up.
            f.Write("{\"ints\": {\"HighestCoins\": 5}, \"strings\": {\"pad\": \""u8);
            // Extends the file past the limit without building a text of that size in memory.
            f.SetLength(PreferenceStore.ReadLimitBytes + 10);
        }
        var log = new Log();
        var store = new PreferenceStore(File1, log);
        Assert.False(store.HasKey("HighestCoins"));
        // The file is gone without any Save: it was moved, where a file with bad entries would be
        // copied later.
        Assert.False(File.Exists(File1));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("moved aside"));
    }

    [Fact]
    public void An_overlong_text_is_refused_when_stored_and_the_old_value_stays()
    {
        var log = new Log();
        var store = new PreferenceStore(File1, log);
        // No file exists at this point, so the store starts empty and the limit is tested on
        // SetString alone.
        store.SetString("Veravu_Revenue_1", "0.5");
        store.SetString("Veravu_Revenue_1", new string('1', PreferenceStore.MaxStringLength + 1));
        Assert.Equal("0.5", store.GetString("Veravu_Revenue_1"));
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("Veravu_Revenue_1"));
    }

    [Fact]
    public void Every_value_the_store_writes_reads_back_the_same()
    {
        // Takes the ends of the int range, the largest and the smallest positive float, and
        // characters that JSON must escape, where formatting or parsing would most easily lose
        // something.
        var store = new PreferenceStore(File1, new Log());
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("big", float.MaxValue);
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("text", "quote \" backslash \\ tab \t unicode \u00e9");
        store.Save();
        var log = new Log();
        var b = new PreferenceStore(File1, log);
        // Loading must raise no warning, so the range checks on reading accept the extreme values
        // that the store itself writes.
        Assert.DoesNotContain(log.Snapshot(), e => e.Level >= LogLevel.Warning);
        Assert.Equal(int.MinValue, b.GetInt("min"));
        Assert.Equal(int.MaxValue, b.GetInt("max"));
        Assert.Equal(float.MaxValue, b.GetFloat("big"));
        Assert.Equal(float.Epsilon, b.GetFloat("tiny"));
        Assert.Equal("quote \" backslash \\ tab \t unicode \u00e9", b.GetString("text"));
        using var doc = JsonDocument.Parse(File.ReadAllText(File1));
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
    }
}
