/*
 * Checks the bytes of the saved preference file: UTF-8 without a byte order mark when written, and
 * readable with or without one. Both tests create the data folder, save through a PreferenceStore
 * and then work on the raw file.
 */
using System.Text.Json;
using BusRoute.Engine;

namespace BusRoute.Engine.Tests.Storage;

public sealed class PreferenceFileEncodingTests : IDisposable
{
    private readonly TempFolder _folder = new("busroute-prefs-enc-");
    private readonly string _dir;

    // Not created: the tests that want the data folder to exist make it.
    public PreferenceFileEncodingTests() => _dir = _folder.File("data");

    private string FilePath => Path.Combine(_dir, "preferences.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_saved_file_is_utf8_without_a_mark_and_a_strict_reader_takes_it()
    {
        Directory.CreateDirectory(_dir);
        var store = new PreferenceStore(FilePath, new Log());
        // Letters outside ASCII take several bytes in UTF-8, so a wrong encoding would show up in
        // the value read back.
        store.SetString("Name", "Café «Süd»");
        store.Save();

        byte[] bytes = File.ReadAllBytes(FilePath);
        Assert.False(bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]));
        // Utf8JsonReader takes raw bytes and does not skip a mark; it would throw on one.
        var reader = new Utf8JsonReader(bytes);
        using var doc = JsonDocument.ParseValue(ref reader);
        Assert.Equal("Café «Süd»", doc.RootElement.GetProperty("strings").GetProperty("Name").GetString());
    }

    [Fact]
    public void A_file_that_begins_with_a_mark_still_reads()
    {
        Directory.CreateDirectory(_dir);
        var store = new PreferenceStore(FilePath, new Log());
        store.SetInt("HighestCoins", 250);
        store.Save();
        // The old bytes are read in full before the write begins, so the file can be rewritten in
        // place with the mark in front.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(FilePath)]);
        var log = new Log();

        Assert.Equal(250, new PreferenceStore(FilePath, log).GetInt("HighestCoins"));
        Assert.False(File.Exists(FilePath + ".corrupt"));
    }
}
