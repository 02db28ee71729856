using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using BusRoute.Engine;

namespace BusRoute.Services.Analytics;

/// <summary>
/// Appends one JSON object per line to a file in a data folder, from any thread.
/// The folder and file are created on the first write; a failing write warns once per failing streak and is dropped.
/// The file is plain UTF-8 without a byte-order mark, so line-by-line JSON readers take its first line; a mark left by
/// an older build is removed before the first append. An append that cannot be completed (a full disk) is cut back
/// off, so no record is ever half written; a torn last line left by a killed program is ended before the next record,
/// so it costs only itself.
/// </summary>
internal sealed class JsonLinesFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly byte[] Mark = [0xEF, 0xBB, 0xBF];

    private readonly object _gate = new();
    private readonly string _folder;
    private readonly ServiceLog _log;
    private bool _failing;
    private bool _markChecked;

    public JsonLinesFile(string folder, string fileName, ServiceLog log)
    {
        _folder = folder;
        _log = log;
        FilePath = Path.Combine(folder, fileName);
    }

    /// <summary>Full path of the file the lines go to.</summary>
    public string FilePath { get; }

    /// <summary>Writes "{", the body, "}" and a newline as one append.</summary>
    public void Append(Action<Utf8JsonWriter> writeProperties)
    {
        byte[] line;
        using (var buffer = new MemoryStream())
        {
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                writer.WriteStartObject();
                writeProperties(writer);
                writer.WriteEndObject();
            }

            buffer.WriteByte((byte)'\n');
            line = buffer.ToArray();
        }

        lock (_gate)
        {
            try
            {
                // Appending to a FIFO would block until something reads it.
                if (DataFile.NotRegular(FilePath) is { } what) throw new IOException($"it is {what}, not a regular file");
                Directory.CreateDirectory(_folder);
                if (!_markChecked)
                {
                    DropMark();
                    _markChecked = true;
                }

                AppendWhole(line);
                _failing = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                if (!_failing)
                {
                    _failing = true;
                    _log(ServiceLogLevel.Warning, $"Could not write {FilePath} ({ex.Message}); its records are dropped until the folder is writable.");
                }
            }
        }
    }

    private void AppendWhole(byte[] line)
    {
        using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 1);
        long end = file.Length;
        bool torn = false;
        if (end > 0)
        {
            file.Position = end - 1;
            torn = file.ReadByte() != '\n';
        }
        try
        {
            file.Position = end;
            if (torn) file.WriteByte((byte)'\n');
            file.Write(line);
            file.Flush();
        }
        catch (IOException)
        {
            // Cut the partial record back off; if even that fails, the next append starts a fresh line after it.
            try { file.SetLength(end); }
            catch (IOException) { }
            throw;
        }
    }

    // Rewrites the file without its leading byte-order mark (temp file, then rename), keeping every line.
    private void DropMark()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        byte[] head = new byte[Mark.Length];
        int read;
        using (var stream = File.OpenRead(FilePath))
        {
            read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }

        if (read < Mark.Length || !head.AsSpan().SequenceEqual(Mark))
        {
            return;
        }

        byte[] all = File.ReadAllBytes(FilePath);
        new AtomicFileWriter().Write(FilePath, all.AsSpan(Mark.Length));
    }

    /// <summary>ISO-8601 round-trip text of a time.</summary>
    public static string FormatTime(DateTimeOffset time) => time.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Writes a double; NaN and infinities, which JSON has no number for, are written as text.</summary>
    public static void WriteDouble(Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumber(name, value);
        }
        else
        {
            writer.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
