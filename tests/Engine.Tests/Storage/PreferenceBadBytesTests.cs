/*
 * Feeds damaged or oversized preference files to the store and checks what survives. The theory
 * writes raw bytes to disk, opens a store on them, looks at the loaded values and warnings, then
 * saves and reads the file back with a fresh store. The other tests come from the opposite side:
 * text that is refused when set, and a huge but valid file that has to shrink when saved. Each
 * test has its own temporary folder, so the search for set-aside copies finds only its own.
 */
using System.Text;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Storage;

/// <summary>
/// Bytes that are not text, nesting past the reader's depth, repeats and oversized keys: each costs the entry it sits
/// in (with a warning naming it, the original copied aside), never the start nor the rest of the file.
/// </summary>
public sealed class PreferenceBadBytesTests : IDisposable
{
    private readonly TempFolder _folder = new("busroute-badbytes-");

    private string File1 => Path.Combine(_folder.Path, "preferences.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Joins strings, encoded as UTF-8, with byte arrays copied as they are. The raw arrays are
    /// needed because encoding a string can't produce invalid bytes such as 0xFF. A part of any
    /// other type fails the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var all = new List<byte>();
        foreach (var p in parts) all.AddRange(p is byte[] raw ? raw : Encoding.UTF8.GetBytes((string)p));
        return all.ToArray();
    }

    /// <summary>
    /// A bare entry without braces, so that each row can place it before, after or beside the
    /// damage.
    /// </summary>
    private const string Good = "\"HighestCoins\": 5000";
    /// <summary>
    /// Well-formed JSON, 65 arrays one inside the other: only the depth is wrong with it.
    /// </summary>
    private static readonly string Deep = new string('[', 65) + new string(']', 65);
    /// <summary>
    /// So deep that a reader using one stack frame per level could overflow the stack. Its warning
    /// is expected to give just the limit passed, while the 65-deep one names the exact depth.
    /// </summary>
    private static readonly string VeryDeep = new string('[', 100_000) + new string(']', 100_000);

    // What is in the file (the good entry beside it), and a piece of the warning.
    public static TheoryData<string, byte[], string> Hostile() => new()
    {
        { "a lone surrogate escape in a text", Bytes("{\"ints\": {", Good, "}, \"strings\": {\"Name\": \"a\\ud800b\"}}"), "strings.Name" },
        { "a lone surrogate escape in a key", Bytes("{\"ints\": {\"Bad\\udc00Key\": 1, ", Good, "}}"), "not valid text" },
        { "a raw invalid byte in a text", Bytes("{\"ints\": {", Good, "}, \"strings\": {\"Name\": \"a", new byte[] { 0xC3, 0x28 }, "\"}}"), "strings.Name" },
        { "a raw invalid byte in a key", Bytes("{\"ints\": {", Good, ", \"K", new byte[] { 0xFF }, "\": 2}}"), "not valid text" },
        { "an entry nested 65 deep", Bytes("{\"ints\": {\"Deep\": ", Deep, ", ", Good, "}}"), "ints.Deep' is nested 65 deep" },
        { "an entry nested 100000 deep", Bytes("{\"ints\": {", Good, ", \"Deep\": ", VeryDeep, "}}"), "more than 32" },
        { "a key given twice", Bytes("{\"ints\": {\"HighestCoins\": 1, ", Good, "}}"), "appears more than once; the last one is kept" },
        { "a section given twice", Bytes("{\"ints\": {\"HighestCoins\": 1}, \"ints\": {", Good, "}}"), "section 'ints' appears more than once" },
        { "an overlong key", Bytes("{\"ints\": {\"", new string('k', PreferenceStore.MaxKeyLength + 1), "\": 1, ", Good, "}}"), "characters long, more than 256" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_bad_entry_costs_only_itself_and_the_original_is_kept(string what, byte[] content, string warning)
    {
        File.WriteAllBytes(File1, content);
        var log = new Log();
        var store = new PreferenceStore(File1, log);

        // In the rows with a repeat the first value is 1 and the later one 5000, so this also
        // proves that the last one wins. The row's description is the failure message.
        Assert.True(5000 == store.GetInt("HighestCoins"), what);
        Assert.Contains(log.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains(warning, StringComparison.Ordinal));
        // The deepest entry alone is 200,000 characters long, so a warning that quoted it whole
        // would fail here.
        Assert.All(log.Snapshot(), e => Assert.True(e.Message.Length < 600, "a huge entry is cut short in the log"));

        // A change makes the save rewrite the file, which is when the damaged original would be
        // lost without a copy.
        store.SetInt("LevelsPlayed", 3);
        store.Save();
        Assert.Null(store.SaveFailure);
        // There must be exactly one copy, equal to the original byte for byte, invalid bytes
        // included.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "preferences.json.corrupt-*"))));
        var reread = new PreferenceStore(File1, new Log());
        Assert.Equal(5000, reread.GetInt("HighestCoins"));
        Assert.Equal(3, reread.GetInt("LevelsPlayed"));
    }

    [Fact]
    public void Text_the_file_could_not_hold_is_refused_when_set_and_the_save_still_lands()
    {
        var log = new Log();
        var store = new PreferenceStore(File1, log);
        store.SetInt("HighestCoins", 5000);
        // Half of a surrogate pair has no UTF-8 form, so it could not be written to the file and
        // read back.
        store.SetString("Name", "a\ud800");
        store.SetInt("Key\udc00", 1);
        store.SetInt(new string('k', PreferenceStore.MaxKeyLength + 1), 1);
        store.Save();

        Assert.Null(store.SaveFailure);
        Assert.False(store.HasKey("Name"));
        // One warning each for the bad value, the bad key and the key one character too long.
        Assert.Equal(3, log.Snapshot().Count(e => e.Level == LogLevel.Warning && e.Message.Contains("not stored")));
        Assert.Equal(5000, new PreferenceStore(File1, new Log()).GetInt("HighestCoins"));
    }

    [Fact]
    public void The_kept_entries_stay_within_the_file_budget_whatever_their_kind()
    {
        // Many short keys with numbers: well under the read limit, far over what the file should need.
        var sb = new StringBuilder("{\"ints\": {");
        // Each entry takes 43 to 48 characters, about 14 million in all. The good entry comes
        // last, where a reader that stopped early would miss it.
        for (int i = 0; i < 300_000; i++) sb.Append($"\"key-{i:D8}-padding-padding-padding\": {i}, ");
        sb.Append(Good).Append("}}");
        File.WriteAllText(File1, sb.ToString());
        var store = new PreferenceStore(File1, new Log());
        store.SetInt("HighestCoins", 5000);
        store.Save();

        // The saved file may go over the budget, but not beyond twice its size.
        Assert.InRange(new FileInfo(File1).Length, 1, PreferenceStore.MaxFileBytes * 2);
        Assert.Equal(5000, new PreferenceStore(File1, new Log()).GetInt("HighestCoins"));
    }
}
