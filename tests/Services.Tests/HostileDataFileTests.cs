/*
 * Damages the files behind remote config, consent and local analytics, then runs the real reader
 * or writer over them. Each test plants its bytes first, so the service meets the damage on its
 * first access. What survives differs: remote config drops one key, consent gives up the whole
 * file, and analytics loses one line.
 */
using System.Text;
using System.Text.Json;
using BusRoute.Services.Analytics;
using BusRoute.Services.Consent;
using BusRoute.Services.RemoteConfig;
using BusRoute.Services.Tests.Analytics;

namespace BusRoute.Services.Tests;

/// <summary>Bad bytes, huge files and torn lines in the services' files: logged, survived, nothing else lost.</summary>
public sealed class HostileDataFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test and theory row, so no planted file or warning
    /// reaches another case.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The escapes are plain ASCII in the file and turn bad only when the JSON string is decoded;
    /// 0xFF occurs nowhere in UTF-8, so it is spliced in as a raw byte.
    /// </summary>
    public static TheoryData<string, byte[]> BadText() => new()
    {
        { "a lone surrogate escape in a value", Encoding.UTF8.GetBytes("{\"Good\": true, \"Bad\": \"a\\ud800\"}") },
        { "a lone surrogate escape in a key", Encoding.UTF8.GetBytes("{\"Good\": true, \"B\\udc00ad\": 1}") },
        { "a raw invalid byte in a value", [.. Encoding.UTF8.GetBytes("{\"Good\": true, \"Bad\": \"a"), 0xFF, .. "\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void Remote_config_skips_a_key_that_is_not_text_and_keeps_the_rest(string what, byte[] content)
    {
        File.WriteAllBytes(_folder.File(RemoteConfigFile.FileName), content);
        var values = RemoteConfigFile.Read(_folder.File(RemoteConfigFile.FileName), _log.Log, out var failure);

        Assert.True(values is not null, what);
        Assert.Equal(RemoteConfigFetchFailure.None, failure);
        Assert.Equal("true", values!["Good"]);
        Assert.Single(values);
        Assert.Contains(_log.Warnings, w => w.Contains("not valid") || w.Contains("skipped"));
    }

    [Fact]
    public void A_huge_consent_file_is_moved_aside_unread()
    {
        string path = _folder.File(ConsentStore.FileName);
        // One byte over the limit. The stream is closed at once because File.Create shares the
        // file with nobody, and Load has to move it.
        using (var f = File.Create(path)) f.SetLength(ConsentStore.MaxFileBytes + 1);
        var warnings = new List<string>();

        Assert.Null(new ConsentStore(_folder.Path, warnings.Add).Load());
        Assert.Contains(warnings, w => w.Contains("more than") && w.Contains("moved"));
        Assert.True(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void A_consent_file_with_bad_bytes_is_moved_aside_and_asked_again()
    {
        string path = _folder.File(ConsentStore.FileName);
        // Only the 0xFF is wrong, yet the readable status is not salvaged: Load gives null.
        File.WriteAllBytes(path, [.. "{\"status\": \"Obtained\", \"choice\": \"A"u8, 0xFF, .. "\"}"u8]);
        var warnings = new List<string>();

        Assert.Null(new ConsentStore(_folder.Path, warnings.Add).Load());
        Assert.True(File.Exists(path + ".corrupt"));
    }

    [Fact]
    public void A_torn_last_line_costs_only_itself_and_the_next_record_starts_a_line_of_its_own()
    {
        string path = _folder.File(LocalAnalyticsBackend.FileName);
        // The second record stops inside its offset with no newline. Append must end that line
        // first, giving first, torn, next; joined on directly, there would be two lines and the
        // new record would be lost as well.
        File.WriteAllText(path, "{\"name\":\"first\"}\n{\"time\":\"2027-01-03T10:00:00+00:0");
        new JsonLinesFile(_folder.Path, LocalAnalyticsBackend.FileName, _log.Log).Append(w => w.WriteString("name", "next"));

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("first", JsonDocument.Parse(lines[0]).RootElement.GetProperty("name").GetString());
        Assert.Equal("next", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }
}
