/*
 * Checks the bytes that the analytics and attribution journals leave on disk. A theory runs once
 * per journal file name; WriteTwo turns that name into the matching service, logs two records
 * through it and returns the path, and StrictLines decodes and parses what was written. xUnit
 * builds a new instance for each case, so folder, clock and log capture are not shared between
 * runs.
 */
using System.Text;
using System.Text.Json;
using BusRoute.Services.Analytics;
using BusRoute.Services.Attribution;
using Microsoft.Extensions.Time.Testing;

namespace BusRoute.Services.Tests.Analytics;

/// <summary>The journals read line by line with a strict JSON reader, as a tester's script would read them.</summary>
public sealed class JournalEncodingTests : IDisposable
{
    private static readonly byte[] Mark = [0xEF, 0xBB, 0xBF];
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Journals => new() { LocalAnalyticsBackend.FileName, LocalAttributionService.FileName };

    [Theory]
    [MemberData(nameof(Journals))]
    public void A_new_journal_is_utf8_without_a_mark_and_every_line_is_strict_json(string journal)
    {
        string path = WriteTwo(journal);

        // Raw bytes are needed because File.ReadAllText would strip a leading mark and hide it.
        byte[] bytes = File.ReadAllBytes(path);
        Assert.False(bytes.AsSpan().StartsWith(Mark), "the journal starts with a byte-order mark");
        string[] lines = StrictLines(bytes);
        Assert.Equal(2, lines.Length);
        Assert.Contains("Café «Süd»", lines[0]);
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [MemberData(nameof(Journals))]
    public void A_journal_an_older_build_began_with_a_mark_loses_the_mark_and_keeps_its_lines(string journal)
    {
        string path = _folder.File(journal);
        // The file must exist before WriteTwo builds the service, so that the service meets a
        // marked journal with one finished line.
        File.WriteAllBytes(path, [.. Mark, .. Encoding.UTF8.GetBytes("{\"old\":1}\n")]);

        WriteTwo(journal);

        string[] lines = StrictLines(File.ReadAllBytes(path));
        // One old line plus two new ones. A mark left in place would already have failed the parse
        // of the first line in StrictLines.
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"old\":1}", lines[0]);
        Assert.Empty(_log.Warnings);
    }

    private string WriteTwo(string journal)
    {
        // A name other than the analytics one falls through to the attribution service, so a third
        // journal needs its own branch here.
        if (journal == LocalAnalyticsBackend.FileName)
        {
            var analytics = new LocalAnalyticsBackend(_folder.Path, _time, _log.Log, TimeSpan.Zero, DependencyStatus.Available);
            analytics.LogEvent("menu_open", [new("where", "Café «Süd»")]);
            analytics.LogEvent("level_start");
            return analytics.FilePath;
        }

        var attribution = new LocalAttributionService(_folder.Path, _time, _log.Log, TimeSpan.Zero);
        attribution.LogAdRevenue(new AdRevenueRecord("Café «Süd»", MediationNetwork.GoogleAdMob, "USD", 0.25), []);
        attribution.LogAdRevenue(new AdRevenueRecord("OTHER ADMOB", MediationNetwork.GoogleAdMob, "USD", 1.5), []);
        return attribution.FilePath;
    }

    // Strict UTF-8 (a bad byte throws), one JSON object per line; the reader does not skip a byte-order mark.
    private static string[] StrictLines(byte[] bytes)
    {
        string text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        // The closing newline is what lets the slice below drop exactly one character: "a\nb\n"
        // splits into two lines, with no empty third.
        Assert.EndsWith("\n", text);
        string[] lines = text[..^1].Split('\n');
        foreach (string line in lines)
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(line));
            using var doc = JsonDocument.ParseValue(ref reader);
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            Assert.False(reader.Read(), "more than one value on a line");
        }

        return lines;
    }
}
