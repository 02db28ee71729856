namespace BusRoute.Game;

/// <summary>A content file that is missing or malformed; the message names the file and the field.</summary>
public sealed class ContentException : Exception
{
    /// <summary>Creates the error for one file and field.</summary>
    public ContentException(string file, string field, string problem)
        : base($"Content file '{file}': field '{field}' {problem}")
    {
        File = file;
        Field = field;
    }

    /// <summary>The file, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>The field path, e.g. "start.position[1]".</summary>
    public string Field { get; }
}
