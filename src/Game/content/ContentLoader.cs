using System.Text;

namespace BusRoute.Game;

/// <summary>
/// Loads the game's data files from the content folder beside the program: one file per level
/// (levels/level-NN.json) and the garage buses (buses.json).
/// </summary>
public static class ContentLoader
{
    /// <summary>Number of garage buses.</summary>
    public const int BusCount = 5;

    /// <summary>Largest content file read, in bytes (the shipped ones are a few KB).</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    // Broken bytes would otherwise turn into replacement characters without a word.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly string ShippedFolder = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly AsyncLocal<string?> FolderOverride = new();

    /// <summary>
    /// The content folder: the one shipped beside the program unless set. Setting it points only the code that runs
    /// on from the setter (a test and the scenes it builds) elsewhere, so tests running at the same time keep the
    /// shipped content.
    /// </summary>
    public static string Folder
    {
        get => FolderOverride.Value ?? ShippedFolder;
        set => FolderOverride.Value = value;
    }

    /// <summary>The file name of a level, relative to the content folder.</summary>
    public static string LevelFile(int levelNo) => $"levels/level-{levelNo:00}.json";

    /// <summary>Reads one level; a missing or malformed file throws a <see cref="ContentException"/>.</summary>
    public static LevelData LoadLevel(int levelNo)
    {
        string file = LevelFile(levelNo);
        return ParseLevel(file, ReadText(file), levelNo);
    }

    /// <summary>Reads the garage buses.</summary>
    public static BusData[] LoadBuses()
    {
        const string file = "buses.json";
        return ParseBuses(file, ReadText(file));
    }

    /// <summary>Parses a level file's text; the file name is only used in errors.</summary>
    public static LevelData ParseLevel(string file, string json, int expectedLevelNo)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        using (doc)
        {
            int no = root.Field("levelNo").Int(0, LevelRules.LastLevel);
            if (no != expectedLevelNo)
                throw new ContentException(file, "levelNo", $"must be {expectedLevelNo} (is {no})");
            var start = root.Field("start");
            return new LevelData
            {
                LevelNo = no,
                StartPosition = start.Field("position").Vector3(),
                StartYaw = start.Field("yaw").Float(-360f, 360f),
                Target = root.Field("target").Vector3(),
                Objective = root.Field("objective").String(),
            };
        }
    }

    /// <summary>Parses the bus file's text.</summary>
    public static BusData[] ParseBuses(string file, string json)
    {
        var root = ContentReader.Parse(file, json, out var doc);
        using (doc)
        {
            var list = root.Field("buses");
            if (list.Count != BusCount) throw new ContentException(file, "buses", $"must hold exactly {BusCount} buses (holds {list.Count})");
            var buses = new BusData[BusCount];
            for (int i = 0; i < BusCount; i++)
            {
                var b = list[i];
                buses[i] = new BusData
                {
                    Name = b.Field("name").String(),
                    Color = b.Field("color").Color(),
                    Trim = b.Field("trim").Color(),
                    Length = b.Field("length").Float(8f, 16f),
                    MaxEngineTorque = b.Field("maxEngineTorque").Float(50f, 5000f),
                    TopSpeedKmh = b.Field("topSpeedKmh").Float(20f, 200f),
                    MaxSteerAngle = b.Field("maxSteerAngle").Float(10f, 50f),
                };
            }
            return buses;
        }
    }

    /// <summary>The text of a file under the content folder; an unreadable file throws a <see cref="ContentException"/> naming it.</summary>
    public static string ReadText(string file)
    {
        string path = Path.Combine(Folder, file);
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes) throw new ContentException(file, "(file)", $"is {length} bytes long, more than {MaxFileBytes}");
            return StrictUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (DecoderFallbackException ex)
        {
            throw new ContentException(file, "(file)", $"is not valid UTF-8 text (a broken byte at offset {ex.Index})");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "(file)", $"cannot be read: {ex.Message}");
        }
    }
}
